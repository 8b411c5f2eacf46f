using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Platform;

[Collection(SceneCollection.Name)]
public class KeyPressesTests
{
    [Fact]
    public void APressCountsInTheNextFrameOnlyAndAFocusedFieldKeepsEveryKeyButTabForItsTyping()
    {
        using var host = HostWithField(out var field, out var recorder);

        host.Engine.Keys.Press(KeyCode.Space);
        host.Engine.Keys.Press(KeyCode.Tab);
        Assert.False(host.Engine.Keys.GetKeyDown(KeyCode.Space)); // not before its frame
        host.StepFrames(2);
        host.Tap("field");
        foreach (var key in Enum.GetValues<KeyCode>()) host.Engine.Keys.Press(key);
        host.Step();

        Assert.True(field.isFocused);
        Assert.Equal(new[] { "Space Tab", "", "", "Tab BackTab" }, recorder.frames);
    }

    /// <summary>"?" is read as typed, whatever key makes it on the player's layout, and belongs to a field that takes the typing.</summary>
    [Fact]
    public void ATypedQuestionMarkIsTheRulesKeyUnlessAFieldTakesTheTyping()
    {
        using var host = HostWithField(out var field, out var recorder);

        host.Type('/');
        host.Type('?');
        host.Step();
        host.Tap("field");
        host.Type('?');

        Assert.Equal(new[] { "", "QuestionMark", "", "", "" }, recorder.frames);
        Assert.Equal("?", field.text);
    }

    /// <summary>A scene of a text field and a recorder of the keys each frame, the recorder's first frames forgotten.</summary>
    private static Pipwhirl.Platform.Backends.Headless.HeadlessHost HostWithField(out InputField field, out KeyRecorder recorder)
    {
        InputField madeField = null!;
        KeyRecorder madeRecorder = null!;
        var host = EngineFixture.HostWith(e =>
        {
            var go = e.Box("field", 0, 0, 400, 100);
            madeField = go.AddComponent<InputField>();
            madeField.textComponent = new GameObject(e, "label", go.transform).AddComponent<Text>();
            madeRecorder = new GameObject(e, "recorder").AddComponent<KeyRecorder>();
        });
        madeRecorder.frames.Clear();
        (field, recorder) = (madeField, madeRecorder);
        return host;
    }
}
