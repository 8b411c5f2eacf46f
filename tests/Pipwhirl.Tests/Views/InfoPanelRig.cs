using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Services;
using Pipwhirl.Tests.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>
/// A scene with the sound effect player, a button under the card, a rules button that opens the panel,
/// a screen with its own key handling, and the rules panel built over them; it counts the click sounds.
/// </summary>
internal sealed class InfoPanelRig : IDisposable
{
    public const string OpenButtonName = "RulesButton";
    public const string UnderButtonName = "UnderCard";

    private readonly CallRecordingSoundPool pool = new();

    /// <param name="screenFirst">Whether the screen's per-frame step runs before the panel's (it was made first).</param>
    public InfoPanelRig(bool screenFirst = true)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { SoundPool = pool });
        Host.Engine.RegisterScene("Test", e =>
        {
            new GameObject(e, "SoundManager") { tag = SoundManager.Tag }.AddComponent<SoundManager>();
            UiKit.Button(e, UnderButtonName, null, 0, 0, 300, 150, "Under", ButtonStyle.Blue, () => UnderClicks++);
            UiKit.Button(e, OpenButtonName, null, 430, 850, 140, 120, "?", ButtonStyle.Violet, () => Panel.OpenInfoPanel());
            if (screenFirst) Screen = new GameObject(e, "Screen").AddComponent<RulesScreen>();
            Panel = InfoPanelLayout.Build(e, null);
            if (!screenFirst) Screen = new GameObject(e, "Screen").AddComponent<RulesScreen>();
        });
        Host.LoadScene("Test");
    }

    public HeadlessHost Host { get; }
    public InfoPanel Panel { get; private set; } = null!;
    public RulesScreen Screen { get; private set; } = null!;
    public int UnderClicks { get; private set; }

    public int Clicks => pool.Calls.Count(c => c.StartsWith("play ", StringComparison.Ordinal) && c.Contains("click", StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
