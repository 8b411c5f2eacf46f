using Pipwhirl.Platform.Scenes;
using L = Pipwhirl.Views.InfoPanelLayout;

namespace Pipwhirl.Tests.Views;

/// <summary>The rules panel: opened by its button, closed by its two buttons and by the keys, modal while open.</summary>
[Collection(SceneCollection.Name)]
public class InfoPanelTests
{
    public static TheoryData<string, bool, int> Closings()
    {
        var data = new TheoryData<string, bool, int>();
        foreach (var screenFirst in new[] { true, false })
        {
            data.Add(L.CloseButtonName, screenFirst, 1);
            data.Add(L.GotItButtonName, screenFirst, 1);
            data.Add("Escape", screenFirst, 0);
            data.Add(nameof(KeyCode.Return), screenFirst, 1);
            data.Add(nameof(KeyCode.Space), screenFirst, 1);
        }
        return data;
    }

    /// <summary>
    /// Each way closes the panel, with the click sound for a button (Return and Space press "Got it"),
    /// and the screen behind never also acts on the key that closed it, whichever runs first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closings))]
    public void EachWayOfClosingClosesThePanelAndTheScreenBehindDoesNotAlsoTakeTheKey(string way, bool screenFirst, int clicks)
    {
        using var rig = new InfoPanelRig(screenFirst);
        rig.Host.Tap(InfoPanelRig.OpenButtonName);
        Assert.True(rig.Panel.IsOpen);
        Assert.Same(rig.Panel.panel, rig.Host.Engine.Find(L.PanelName));
        var clicksOpening = rig.Clicks;

        switch (way)
        {
            case "Escape": rig.Host.PressBack(); break;
            case nameof(KeyCode.Return): rig.Host.PressKey(KeyCode.Return); break;
            case nameof(KeyCode.Space): rig.Host.PressKey(KeyCode.Space); break;
            default: rig.Host.Tap(way); break;
        }
        Assert.False(rig.Panel.IsOpen);
        Assert.Equal(clicks, rig.Clicks - clicksOpening);
        Assert.Equal(0, rig.Screen.leaves);

        // Closed, the keys are the screen's again.
        rig.Host.PressBack();
        Assert.Equal(1, rig.Screen.leaves);
    }

    [Fact]
    public void WhileOpenThePanelSwallowsTapsMeantForWhatIsUnderIt()
    {
        using var rig = new InfoPanelRig();
        rig.Host.Tap(InfoPanelRig.OpenButtonName);
        var under = rig.Host.Engine.Find(InfoPanelRig.UnderButtonName)!;
        Assert.False(rig.Host.IsTappable(under));
        Assert.False(rig.Host.IsTappable(rig.Host.Engine.Find(InfoPanelRig.OpenButtonName)!)); // under the darkener alone
        rig.Host.Tap(under);
        Assert.Equal(0, rig.UnderClicks);
        Assert.True(rig.Panel.IsOpen);

        rig.Panel.CloseInfoPanel();
        rig.Host.Step();
        rig.Host.Tap(under);
        Assert.Equal(1, rig.UnderClicks);
    }

    [Fact]
    public void TheKeyThatOpenedThePanelDoesNotAlsoCloseIt()
    {
        using var rig = new InfoPanelRig(screenFirst: true);
        rig.Host.PressKey(KeyCode.Return); // the screen opens the panel on Return, before the panel's own step
        Assert.True(rig.Panel.IsOpen);
        rig.Host.StepFrames(3);
        Assert.True(rig.Panel.IsOpen);
        rig.Host.PressKey(KeyCode.Return);
        Assert.False(rig.Panel.IsOpen);
    }
}
