/*
 * Drives two headless scenes to check what the player is told about the data folder. One test
 * starts the menu with a StoreNotice registered as a service and follows the message board from
 * shown, to dismissed, to a reopened menu. The other loads AlreadyRunningScreen by itself and
 * answers it by tap, back key or Return. Both step frames between an input and the check that
 * depends on it.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Screens;
using Pipwhirl.Tests.Screens;
using Pipwhirl.Views;
using L = Pipwhirl.Views.NotifBoardLayout;

namespace Pipwhirl.Tests.Storage;

[Collection(SceneCollection.Name)]
public class StoreNoticeSceneTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstMenuOfTheRunShowsTheStoreSNoticeOnce(bool rolledToday)
    {
        using var rig = new MenuRig(rolledToday: rolledToday, services: e => e.SetService(new StoreNotice(StoreNoticeTexts.CannotSave)));
        rig.Host.StepFrames(2);

        Assert.True(rig.Board.active);
        Assert.Equal(StoreNoticeTexts.CannotSave, rig.Board.mainText.text);
        Assert.Equal(MenuManager.StoreNoticeOkText, rig.Board.middleButtonText.text);
        // The notice and the daily panel do not exclude each other: on a day not yet rolled both
        // are up, and dismissing the notice leaves the panel open.
        Assert.Equal(!rolledToday, rig.IsDailyShown);
        rig.Host.StepFrames(80);
        rig.Host.Tap(L.MiddleButtonName);
        rig.Host.StepFrames(40);
        Assert.False(rig.Board.active);
        Assert.Equal(!rolledToday, rig.IsDailyShown);

        // A second start of the menu in the same run must not repeat the notice.
        rig.Reopen();
        rig.Host.StepFrames(2);
        Assert.False(rig.Board.active);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back")]
    [InlineData("return")]
    public void ASecondGameOnAHeldFolderSaysSoAndClosesWhenThePlayerAnswers(string answer)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        AlreadyRunningScreen.Register(host.Engine);
        host.LoadScene(AlreadyRunningScreen.SceneName);
        host.StepFrames(80);

        Assert.True(NotifBoard.instance!.active);
        Assert.Equal("Pipwhirl is already running with this data folder.", NotifBoard.instance.mainText.text);
        Assert.Equal(AlreadyRunningScreen.QuitText, NotifBoard.instance.middleButtonText.text);
        // Showing the message alone must not end the game; the quit is requested by the answer.
        Assert.False(host.Engine.QuitRequested);

        switch (answer)
        {
            case "button": host.Tap(L.MiddleButtonName); break;
            case "back": host.PressBack(); break;
            default: host.PressKey(KeyCode.Return); break;
        }
        host.StepFrames(3);
        Assert.True(host.Engine.QuitRequested);
    }
}
