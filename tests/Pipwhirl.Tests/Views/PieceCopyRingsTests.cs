using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>A piece shows its rings' pulse only while offered, and leaves the frame's steps at rest: a copy must follow its own rings.</summary>
[Collection(SceneCollection.Name)]
public class PieceCopyRingsTests
{
    [Theory]
    [InlineData(true, 0.75f)]
    [InlineData(false, 0.5f)]
    public void ACopyOfAPiecePulsesExactlyWhenItsRingsShow(bool offeredWhenCopied, float firstRingAfterHalfASecond)
    {
        using var host = new HeadlessHost();
        var root = new GameObject(host.Engine, "Root").transform;
        var original = host.Engine.Instantiate(PieceTemplate.Build(host.Engine, root, 100), root).GetComponent<Piece>()!;
        original.gameObject.SetActive(true);
        host.Step();
        original.TurnButtonOn();
        if (!offeredWhenCopied) original.TurnButtonOff();

        var copy = host.Engine.Instantiate(original.gameObject, root).GetComponent<Piece>()!;
        original.TurnButtonOff();
        host.StepFrames(30);

        Assert.Equal(firstRingAfterHalfASecond, copy.selectImageTrans[0].localScale.X, 1e-4f);
        Assert.Equal(offeredWhenCopied, copy.selectImages[0].enabled);
    }
}
