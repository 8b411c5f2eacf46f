using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// A field counts letters as the player sees them: a letter made of two UTF-16 halves or of a base and its
/// accent is one letter, is never split by the limit or by Backspace.
/// </summary>
[Collection(SceneCollection.Name)]
public class InputFieldLetterTests
{
    private const string AccentedE = "e\u0301";
    private const string Smile = "\U0001F600";
    private const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467";

    private static (HeadlessHost Host, InputField Field) Field(int limit)
    {
        InputField field = null!;
        var host = EngineFixture.HostWith(e =>
        {
            var go = e.Box("field", 0, 0, 400, 100);
            field = go.AddComponent<InputField>();
            field.characterLimit = limit;
            field.textComponent = new GameObject(e, "label", go.transform).AddComponent<Text>();
        });
        host.Tap("field");
        return (host, field);
    }

    public static TheoryData<string, string> Typed => new()
    {
        // typed (one UTF-16 unit at a time, as the window sends them), kept with a limit of 3 letters
        { "ab" + AccentedE + "x", "ab" + AccentedE },
        { "a" + Smile + Smile + Smile, "a" + Smile + Smile },
        { Family + Family + Family + "z", Family + Family + Family },
        { "abc" + "\u0301", "abc\u0301" },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void TheLimitCountsLettersAsSeenAndNeverSplitsOne(string typed, string kept)
    {
        var (host, field) = Field(3);
        using var _ = host;
        foreach (var c in typed) host.Engine.Input.Type(c);
        host.Step();
        Assert.Equal(kept, field.text);

        field.text = typed;
        Assert.Equal(kept, field.text);
    }

    [Theory]
    [InlineData("ab" + AccentedE, "ab")]
    [InlineData("a" + Smile, "a")]
    [InlineData("a" + Family, "a")]
    public void BackspaceTakesAwayTheWholeLastLetter(string text, string left)
    {
        var (host, field) = Field(0);
        using var _ = host;
        field.text = text;
        host.Engine.Input.Backspace();
        host.Step();
        Assert.Equal(left, field.text);
    }
}
