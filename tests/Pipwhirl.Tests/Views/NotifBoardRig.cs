using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Services;
using Pipwhirl.Tests.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>
/// A scene with the sound effect player, buttons under where the board shows, a screen with its own
/// key handling, and the message board built over them; it records the sounds played and the actions run.
/// </summary>
internal sealed class NotifBoardRig : IDisposable
{
    /// <summary>Buttons under the board's message and under the darkener alone, near the canvas's bottom corner.</summary>
    public static readonly (string Name, Vector2 Centre)[] UnderButtons =
    {
        ("UnderBoard", NotifBoardLayout.MainTextCentre),
        ("UnderDarkener", new Vector2(-340, -800)),
    };

    private readonly CallRecordingSoundPool pool = new();

    /// <param name="screenFirst">Whether the screen's per-frame step runs before the board's (it was made first).</param>
    public NotifBoardRig(bool screenFirst = true)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { SoundPool = pool });
        Host.Engine.RegisterScene("Test", e =>
        {
            new GameObject(e, "SoundManager") { tag = SoundManager.Tag }.AddComponent<SoundManager>();
            foreach (var (name, at) in UnderButtons)
                UiKit.Button(e, name, null, at.X, at.Y, 300, 150, name, ButtonStyle.Blue, () => Ran.Add(name));
            if (screenFirst) Screen = new GameObject(e, "Screen").AddComponent<KeyedScreen>();
            Board = NotifBoardLayout.Build(e, null);
            if (!screenFirst) Screen = new GameObject(e, "Screen").AddComponent<KeyedScreen>();
        });
        Host.LoadScene("Test");
    }

    public HeadlessHost Host { get; }
    public NotifBoard Board { get; private set; } = null!;
    public KeyedScreen Screen { get; private set; } = null!;

    /// <summary>The actions run, in order, by the name they were given.</summary>
    public List<string> Ran { get; } = new();

    /// <summary>What each action saw of the board when it ran: shown, darkener shown, click sounds played so far.</summary>
    public List<(bool Active, bool Darkened, int Clicks)> Seen { get; } = new();

    public Action Action(string name) => () =>
    {
        Ran.Add(name);
        Seen.Add((Board.active, Board.darkener.activeSelf, Plays("click")));
    };

    /// <summary>How many times a sound whose file name holds <paramref name="sound"/> was played.</summary>
    public int Plays(string sound) => pool.Calls.Count(c => c.StartsWith("play ", StringComparison.Ordinal) && c.Contains(sound, StringComparison.Ordinal));

    public IReadOnlyList<string> PlayCalls => pool.Calls.Where(c => c.StartsWith("play ", StringComparison.Ordinal)).ToList();

    public void OpenOne(string action = "middle", bool closeButton = false) =>
        Board.ActivateOneButton("Message", Action(action), "OK", closeButton);

    public void OpenTwo(string left = "left", string right = "right", bool closeButton = true) =>
        Board.ActivateTwoButtons("Question?", Action(left), "Continue", Action(right), "New Game", closeButton);

    public float Angle => Board.notifBoard.transform.localEulerAngles.Z;

    public void Dispose() => Host.Dispose();
}
