using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Platform;

[Collection(SceneCollection.Name)]
public class KeyPressesTests
{
    [Fact]
    public void APressCountsInTheNextFrameOnlyAndAFocusedFieldKeepsEveryKeyButTabForItsTyping()
    {
        InputField field = null!;
        KeyRecorder recorder = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            var go = e.Box("field", 0, 0, 400, 100);
            field = go.AddComponent<InputField>();
            field.textComponent = new GameObject(e, "label", go.transform).AddComponent<Text>();
            recorder = new GameObject(e, "recorder").AddComponent<KeyRecorder>();
        });
        recorder.frames.Clear();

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
        InputField field = null!;
        KeyRecorder recorder = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            var go = e.Box("field", 0, 0, 400, 100);
            field = go.AddComponent<InputField>();
            field.textComponent = new GameObject(e, "label", go.transform).AddComponent<Text>();
            recorder = new GameObject(e, "recorder").AddComponent<KeyRecorder>();
        });
        recorder.frames.Clear();

        host.Type('/');
        host.Type('?');
        host.Step();
        host.Tap("field");
        host.Type('?');

        Assert.Equal(new[] { "", "QuestionMark", "", "", "" }, recorder.frames);
        Assert.Equal("?", field.text);
    }
}
