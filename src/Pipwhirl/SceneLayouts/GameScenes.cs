using Pipwhirl.Platform.Scenes;

namespace Pipwhirl;

/// <summary>Every scene of the game by name, and the one the game opens with.</summary>
public static class GameScenes
{
    /// <summary>The scene shown at start (the start screen, until the main menu takes over).</summary>
    public const string First = SceneNames.Start;

    public static void RegisterAll(Engine engine)
    {
        StartSceneLayout.Register(engine);
        GameSceneLayout.Register(engine);
        SingleplayerConfigSceneLayout.Register(engine);
        // Until the main menu exists, leaving a match returns to the start screen.
        engine.RegisterScene(SceneNames.Menu, StartSceneLayout.Build);
    }
}
