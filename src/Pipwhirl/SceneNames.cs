namespace Pipwhirl;

/// <summary>
/// The name of every scene of the game, in one place: a screen registers and loads scenes by these,
/// so a name cannot be spelt two ways.
/// </summary>
public static class SceneNames
{
    public const string Menu = "MenuScene";
    public const string SingleplayerConfig = "SingleplayerConfigScene";
    public const string MultiplayerConfig = "MultiplayerConfigScene";
    public const string Settings = "SettingsScene";
    public const string Game = "GameScene";
}
