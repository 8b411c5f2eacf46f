using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using L = Pipwhirl.SceneLayouts.SingleplayerConfigSceneLayout;

namespace Pipwhirl.Tests.Views;

/// <summary>A button that cannot be used turns grey, and its label stays legible on it.</summary>
[Collection(SceneCollection.Name)]
public class DisabledButtonLookTests
{
    /// <summary>The shared styles, and faces the screens give their own buttons (set-up Start, bet arrows, menu buttons).</summary>
    public static TheoryData<string, ButtonStyle> Styles => new()
    {
        { "green", ButtonStyle.Green },
        { "yellow", ButtonStyle.Yellow },
        { "blue", ButtonStyle.Blue },
        { "red", ButtonStyle.Red },
        { "violet", ButtonStyle.Violet },
        { "white", ButtonStyle.White },
        { "deep violet", ButtonStyle.DeepViolet },
        { "amber", ButtonStyle.Amber },
        { "bet violet", ButtonStyle.Of(new Color(0.40f, 0.25f, 0.78f)) },
        { "chosen option", ChosenOption.Style },
        { "pale seat colour", new ButtonStyle(GameConfig.colors[1].Lighter(0.72f), GameConfig.colors[1].Darker(0.3f), UiKit.Ink) },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void TheUsableLabelReadsAtLeastFourAndAHalfToOneAcrossTheWholeFace(string name, ButtonStyle style)
    {
        foreach (var face in new[] { style.FaceTop, style.Face })
        {
            var ratio = Contrast(style.Label, face);
            Assert.True(ratio >= 4.5, $"{name}: the label {style.Label} reads at only {ratio:F2}:1 on {face}");
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void TheDisabledFaceIsGreyAndItsLabelReadsAtLeastFourAndAHalfToOne(string name, ButtonStyle style)
    {
        var disabled = style.Disabled();

        foreach (var part in new[] { disabled.FaceTop, disabled.Face, disabled.Edge })
            Assert.True(Spread(part) <= 0.06f, $"{name}: the disabled look {part} is not grey");
        foreach (var face in new[] { disabled.FaceTop, disabled.Face })
        {
            var ratio = Contrast(disabled.Label, face);
            Assert.True(ratio >= 4.5, $"{name}: the label {disabled.Label} reads at only {ratio:F2}:1 on {face}");
        }
    }

    /// <summary>
    /// The soft drop under a label: darker than the face under a light label, so it reads as pressed in; under a
    /// dark label a dark drop smears it, so there it is a light one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Styles))]
    public void TheLabelsDropNeverSmearsADarkLabel(string name, ButtonStyle style)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        var button = UiKit.Button(host.Engine, "Button", null, 0, 0, 400, 120, "Label", style, null);
        var drop = button.transform.Find("LabelShadow")!.gameObject.GetComponent<Text>()!.color;

        var labelIsDark = Luminance(style.Label) < Luminance(style.Face);
        var dropIsLight = Luminance(drop) >= Luminance(style.FaceTop);
        Assert.True(labelIsDark == dropIsLight, $"{name}: the drop {drop} under the label {style.Label} on {style.Face}");
    }

    [Fact]
    public void TheGreyFaceShowsOnExactlyTheButtonsThatCannotBeUsed()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        UserManager.SetCoinCount(100);
        GameScenes.RegisterAll(host.Engine);
        host.LoadScene(SceneNames.SingleplayerConfig);
        Assert.Equal([L.DecreaseBetButtonName], Greyed(host.Engine)); // the lowest bet

        for (var i = 0; i < 3; i++) host.Tap(L.IncreaseBetButtonName); // 500: more than the 100 coins
        Assert.Equal([L.StartButtonName], Greyed(host.Engine));

        for (var i = 0; i < 6; i++) host.Tap(L.IncreaseBetButtonName); // the highest bet
        Assert.Equal([L.IncreaseBetButtonName, L.StartButtonName], Greyed(host.Engine).Order());
    }

    /// <summary>The buttons showing their grey face; each of them must be one that cannot be used, and the others not.</summary>
    private static List<string> Greyed(Engine engine)
    {
        var greyed = new List<string>();
        foreach (var root in engine.Roots) Collect(root.transform, greyed);
        return greyed;
    }

    private static void Collect(Transform t, List<string> greyed)
    {
        if (t.gameObject.GetComponent<Button>() is { disabledLook: { } look } button)
        {
            Assert.Equal(!button.interactable, look.activeSelf);
            if (!button.interactable) Assert.Equal(Color.white, button.StateTint); // the grey face is not darkened by a tint too
            if (look.activeInHierarchy) greyed.Add(t.gameObject.name);
        }
        foreach (var child in t.Children) Collect(child, greyed);
    }

    private static float Spread(Color c) => Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b));

    private static double Contrast(Color a, Color b) => ColorContrast.Ratio(a, b);

    private static double Luminance(Color c) => ColorContrast.Luminance(c);
}
