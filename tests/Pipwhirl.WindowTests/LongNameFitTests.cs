using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.WindowTests;

/// <summary>
/// Names laid out where the game shows them, in the game's own typeface and its fallback face, as the
/// window draws them; no window needed. A name too long for its label ends in "…" at a size still easy
/// to read (or whole, where it fits at such a size), never shrunk to a grey smudge.
/// </summary>
public sealed class LongNameFitTests
{
    /// <summary>The smallest share of a label's own size a name may shrink to.</summary>
    private const float Readable = 0.6f;

    private static readonly Lazy<Typeface> GameTypeface = new(() =>
    {
        var (regular, bold) = FontFiles.Find(PictureLibrary.DefaultRoot);
        var glyphs = GameFont.Rasterise(bold ?? regular).GetAwaiter().GetResult() ?? throw new InvalidOperationException("the game's font could not be read");
        return GameFont.MeasuringTypeface(glyphs);
    });

    public static TheoryData<string, string> LongNames => new()
    {
        { "match seat", "Wolfgang Amadeus Mozartovich W" },
        { "match seat", "Дмитрий Александрович Соколова" },
        { "settings nickname", "Ελένη Παπαδοπούλου-Καραγιάννης" },
        { "leaderboard", "Łukasz Dvořák-Nguyễn Ångströms" },
    };

    [Theory]
    [MemberData(nameof(LongNames))]
    public void A_long_name_ends_in_an_ellipsis_rather_than_shrink_below_a_readable_size(string place, string name)
    {
        Assert.Equal(30, name.Length);
        var (layout, label) = LayOut(place, name);
        // Whole if it fits at a readable size (the settings field is wide), else its start and "…".
        if (layout.ShownText != name)
        {
            Assert.EndsWith("\u2026", layout.ShownText);
            Assert.StartsWith(layout.ShownText[..^1].TrimEnd(), name);
        }
        Assert.True(layout.FontSize >= label.fontSize * Readable, $"the {place} name shrank to {layout.FontSize} of {label.fontSize}");
        AssertInside(layout, label);
    }

    /// <summary>What a seat's name field holds at most, in wide letters, shows whole while typed: cut, the end being typed would be hidden.</summary>
    [Theory]
    [InlineData("WWWWWWWWWWWWWW")]
    [InlineData("ШЩЖЮШЩЖЮШЩЖЮШЩ")]
    public void A_full_seat_name_field_shows_the_whole_name_at_a_readable_size(string name)
    {
        Assert.Equal(MultiplayerConfigSceneLayout.NameCharacterLimit, name.Length);
        var (layout, label) = LayOut("multiplayer field", name);
        Assert.Equal(name, layout.ShownText);
        Assert.True(layout.FontSize >= label.fontSize * Readable, $"the name shrank to {layout.FontSize} of {label.fontSize}");
        AssertInside(layout, label);
    }

    private static (TextLayout Layout, Text Label) LayOut(string place, string name)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        GameScenes.RegisterAll(host.Engine);
        var label = place switch
        {
            "match seat" => MatchSeatName(host, name),
            "settings nickname" => SettingsNickname(host, name),
            "leaderboard" => LeaderboardName(host, name),
            "multiplayer field" => SeatNameField(host, name),
            _ => throw new ArgumentException(place),
        };
        var layout = new TextLayout();
        layout.Update(label.text, TextLayoutSettings.Of(label, label.transform.LocalRect), GameTypeface.Value);
        return (layout, label);
    }

    private static Text MatchSeatName(HeadlessHost host, string name)
    {
        GameConfig.SetGameType(GameType.Multiplayer);
        GameConfig.SetMultiplayerPieceCount(1);
        for (var s = 0; s < 4; s++)
        {
            GameConfig.SetMultiplayerActive(s, s < 2);
            GameConfig.SetMultiplayerReal(s, s < 2);
            GameConfig.SetMultiplayerName(s, name);
        }
        host.LoadScene(SceneNames.Game);
        host.Step();
        var label = host.Engine.Find("SeatPanel0")!.GetComponentInChildren<Text>()!;
        Assert.Equal(name, label.text);
        return label;
    }

    private static Text SettingsNickname(HeadlessHost host, string name)
    {
        // Longer than the field lets a player type: a store edited by hand.
        UserManager.SetName(name);
        host.LoadScene(SceneNames.Settings);
        host.Step();
        var label = host.Engine.Find(SettingsSceneLayout.PlayerNameTextName)!.GetComponent<Text>()!;
        Assert.Equal(name, label.text);
        return label;
    }

    private static Text LeaderboardName(HeadlessHost host, string name)
    {
        host.LoadScene(SceneNames.Menu);
        var panel = LeaderboardPanelLayout.Build(host.Engine);
        panel.coinsRow.nameText.text = name;
        return panel.coinsRow.nameText;
    }

    private static Text SeatNameField(HeadlessHost host, string name)
    {
        host.LoadScene(SceneNames.MultiplayerConfig);
        host.Step();
        var field = host.Engine.Find(MultiplayerConfigSceneLayout.NameFieldName + 0)!.GetComponent<InputField>()!;
        field.text = name;
        return field.textComponent!;
    }

    private static void AssertInside(TextLayout layout, Text label)
    {
        var (_, _, width, height) = label.transform.LocalRect;
        Assert.True(layout.Width <= width + 0.01f && layout.Height <= height + 0.01f,
            $"\"{layout.ShownText}\" takes {layout.Width} × {layout.Height} of the label's {width} × {height}");
    }
}
