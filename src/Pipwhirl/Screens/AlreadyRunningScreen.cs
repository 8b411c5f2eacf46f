using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Storage;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;

namespace Pipwhirl.Screens;

/// <summary>
/// What a second game started on a data folder that another one holds shows: the message board saying so,
/// with one button that ends the game. The back key closes the board and so ends the game too. It never
/// touches the folder's store.
/// </summary>
public sealed class AlreadyRunningScreen : Behaviour
{
    public const string SceneName = "AlreadyRunningScene";
    public const string QuitText = "Quit";

    public static void Register(Engine engine) => engine.RegisterScene(SceneName, Build);

    public static void Build(Engine engine)
    {
        UiKit.Background(engine);
        SceneServices.Add(engine);
        new GameObject(engine, "AlreadyRunning").AddComponent<AlreadyRunningScreen>();
        NotifBoardLayout.Build(engine, null);
    }

    protected override void Start() =>
        NotifBoard.instance?.ActivateOneButton(StoreNoticeTexts.AlreadyRunning, Engine.Quit, QuitText, false);

    protected override void Update()
    {
        // Closed by the back key (or by anything but its button): there is nothing else here to do.
        if (NotifBoard.instance is not { active: true }) Engine.Quit();
    }
}
