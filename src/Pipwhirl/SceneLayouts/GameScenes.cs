using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.SceneLayouts;

/// <summary>Every scene of the game by name, and the one the game opens with.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens with: the main menu.</summary>
    public const string First = SceneNames.Menu;

    public static void RegisterAll(Engine engine)
    {
        MenuSceneLayout.Register(engine);
        SingleplayerConfigSceneLayout.Register(engine);
        MultiplayerConfigSceneLayout.Register(engine);
        GameSceneLayout.Register(engine);
        SettingsSceneLayout.Register(engine);
    }
}
