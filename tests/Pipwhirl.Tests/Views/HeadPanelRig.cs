using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>
/// A screen as the set-up screens build it: the background, the kept-alive services, a coin counter, a
/// screen of buttons (a grid of six with one disabled, a name field and a button that opens the heads), the
/// head selection panel over it, the keyboard focus with both as layers, and the message board last.
/// It records the heads the panel hands back and the presses of the screen's buttons.
/// </summary>
internal sealed class HeadPanelRig : IDisposable
{
    public const string SceneName = "HeadPanelTestScene";
    public const string ScreenName = "TestScreen";
    public const string FieldName = "NameField";
    public const string OpenName = "OpenHeads";
    public const string DisabledName = "E";

    /// <summary>The screen's grid: two rows of three, E disabled.</summary>
    public static readonly (string Name, Vector2 Centre)[] Grid =
    {
        ("A", new(-300, 600)), ("B", new(0, 600)), ("C", new(300, 600)),
        ("D", new(-300, 400)), (DisabledName, new(0, 400)), ("F", new(300, 400)),
    };

    public static readonly Vector2 FieldCentre = new(0, 200);
    public static readonly Vector2 OpenCentre = new(0, 0);

    public HeadPanelRig(IPreferenceStore? store = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Store = store, Log = Log, Analytics = Analytics });
        Host.Engine.RegisterScene(SceneName, Build);
        Host.LoadScene(SceneName);
    }

    public HeadlessHost Host { get; }
    public RecordingLog Log { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public HeadSelection Panel { get; private set; } = null!;
    public KeyboardFocus Focus { get; private set; } = null!;
    public NotifBoard Board { get; private set; } = null!;
    public CoinCountPanel Counter { get; private set; } = null!;
    public GameObject Screen { get; private set; } = null!;
    public KeyedScreen Keys { get; private set; } = null!;
    public InputField Field { get; private set; } = null!;

    /// <summary>Every head handed to the screen, in order.</summary>
    public List<int> Selected { get; } = new();

    /// <summary>Every press of the screen's own buttons, by name.</summary>
    public List<string> Pressed { get; } = new();

    public static readonly Color Red = GameConfig.colors[3];

    private void Build(Engine e)
    {
        UiKit.Background(e);
        SceneServices.Add(e);
        Counter = CoinCountPanelLayout.Build(e, null, 0, 860);

        Screen = UiKit.Node(e, ScreenName, null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        Keys = Screen.AddComponent<KeyedScreen>();
        foreach (var (name, at) in Grid)
        {
            var b = UiKit.Button(e, name, Screen.transform, at.X, at.Y, 240, 130, name, ButtonStyle.Blue, () => Pressed.Add(name));
            if (name == DisabledName) b.interactable = false;
        }
        var box = UiKit.Panel(e, FieldName, Screen.transform, FieldCentre.X, FieldCentre.Y, 600, 110);
        Field = box.gameObject.AddComponent<InputField>();
        Field.textComponent = UiKit.Label(e, "FieldText", box.transform, 0, 0, 560, 90, "", 48, UiKit.Ink);
        UiKit.Button(e, OpenName, Screen.transform, OpenCentre.X, OpenCentre.Y, 400, 130, "Heads", ButtonStyle.Violet, () =>
        {
            Pressed.Add(OpenName);
            Panel.ActivateHeadSelectionPanel(Red, UserManager.GetCurrentHeadIndex());
        });

        Panel = HeadSelectionLayout.Build(e);
        Panel.Configure(h => Selected.Add(h));

        var focus = new GameObject(e, "KeyboardFocus");
        Focus = focus.AddComponent<KeyboardFocus>();
        Focus.layers.Add(Screen);
        Focus.layers.Add(Panel.gameObject);

        Board = NotifBoardLayout.Build(e, null);
    }

    public void Open(int currentHead)
    {
        Panel.ActivateHeadSelectionPanel(Red, currentHead);
        Host.Step();
    }

    public HeadSelectionButton Tile(int head) => Panel.headSelectionButtons[head];

    public void TapTile(int head) => Host.Tap(Tile(head).gameObject);

    /// <summary>Which of its three tags tile <paramref name="head"/> shows: "use", "in use", "buy", or a list of all shown.</summary>
    public string TagOf(int head)
    {
        var tile = Tile(head);
        var shown = new List<string>();
        if (tile.usePanel.activeSelf) shown.Add("use");
        if (tile.inUsePanel.activeSelf) shown.Add("in use");
        if (tile.buyPanel.activeSelf) shown.Add("buy");
        return string.Join("+", shown);
    }

    /// <summary>The colour the piece of tile <paramref name="head"/> is drawn in.</summary>
    public Color PieceColour(int head) => Tile(head).piece.pieceColorPart.GetComponent<Image>()!.TintColor;

    /// <summary>Return as the window sends it: the end of typing for a field being typed in, and the key.</summary>
    public void PressReturn()
    {
        Host.Engine.Input.Enter();
        Host.PressKey(KeyCode.Return);
    }

    /// <summary>The name of the control under the ring, or null while the ring is hidden.</summary>
    public string? Ringed => Focus.IsRingShown ? Focus.focused!.gameObject.name : null;

    /// <summary>Whether <paramref name="go"/> is <paramref name="layer"/> or under it.</summary>
    public static bool IsUnder(GameObject go, GameObject layer)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject == layer) return true;
        return false;
    }

    public void Dispose() => Host.Dispose();
}
