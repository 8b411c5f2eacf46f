using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// A behaviour may leave the frame's steps while it has nothing to do. Turned off or on, even by another
/// step in the middle of a frame, the frame must run exactly the steps it would have run had each checked
/// a switch of its own at the start of its Update, in the same order.
/// </summary>
[Collection(SceneCollection.Name)]
public class UpdatesEachFrameTests
{
    private static readonly List<string> journal = new();

    private sealed class Stepper : Behaviour
    {
        /// <summary>What this step does to others when it runs: (target, on) pairs, on its first run only.</summary>
        public List<(Stepper target, bool on)> switches = new();

        protected override void Update()
        {
            journal.Add(gameObject.name);
            foreach (var (target, on) in switches) target.updatesEachFrame = on;
            switches.Clear();
        }
    }

    private static Stepper[] Build(Engine e, int count)
    {
        var steppers = new Stepper[count];
        for (var i = 0; i < count; i++) steppers[i] = new GameObject(e, ((char)('a' + i)).ToString()).AddComponent<Stepper>();
        return steppers;
    }

    [Theory]
    // Step b turns off a later step: it does not run this frame.
    [InlineData("b", "d", false, "", "a b c e", "a b c e")]
    // Turns off an earlier step: this frame already ran it.
    [InlineData("c", "a", false, "", "a b c d e", "b c d e")]
    // Turns itself off: the rest of the frame goes on with the next step.
    [InlineData("c", "c", false, "", "a b c d e", "a b d e")]
    // Turns on a later step that was off: it runs this frame, in its place.
    [InlineData("b", "d", true, "d", "a b c d e", "a b c d e")]
    // Turns on an earlier step that was off: its turn this frame is over.
    [InlineData("d", "a", true, "a", "b c d e", "a b c d e")]
    // Turned on while on, or off while off: nothing changes.
    [InlineData("b", "d", true, "", "a b c d e", "a b c d e")]
    [InlineData("b", "d", false, "d", "a b c e", "a b c e")]
    public void AStepSwitchedDuringAFrameRunsAsIfItCheckedASwitchItself(
        string actor, string target, bool on, string offAtStart, string firstFrame, string secondFrame)
    {
        Stepper[] steppers = [];
        using var host = EngineFixture.HostWith(e => steppers = Build(e, 5));
        Stepper Named(string name) => steppers.Single(s => s.gameObject.name == name);
        foreach (var name in offAtStart.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Named(name).updatesEachFrame = false;
        Named(actor).switches.Add((Named(target), on));
        journal.Clear();
        host.Step();
        Assert.Equal(firstFrame, string.Join(" ", journal));
        journal.Clear();
        host.Step();
        Assert.Equal(secondFrame, string.Join(" ", journal));
    }

    [Fact]
    public void StepsTurnedOffAndOnAgainKeepTheOrderTheyWereMadeIn()
    {
        Stepper[] steppers = [];
        using var host = EngineFixture.HostWith(e => steppers = Build(e, 4));
        foreach (var s in steppers) s.updatesEachFrame = false;
        foreach (var i in new[] { 2, 0, 3, 1 }) steppers[i].updatesEachFrame = true;
        journal.Clear();
        host.Step();
        Assert.Equal("a b c d", string.Join(" ", journal));
    }

    [Fact]
    public void ACopyTakesItsOwnPlaceAndADestroyedStepTurnedOnStaysOut()
    {
        Stepper[] steppers = [];
        using var host = EngineFixture.HostWith(e => steppers = Build(e, 2));
        steppers[0].updatesEachFrame = false;
        var copy = host.Engine.Instantiate(steppers[0].gameObject);
        copy.name = "copy";
        var copied = copy.GetComponent<Stepper>()!;
        // The copy was made at rest, like its original; turning the original on leaves the copy off.
        steppers[0].updatesEachFrame = true;
        host.Engine.Destroy(steppers[1].gameObject);
        host.Step();
        steppers[1].updatesEachFrame = false;
        steppers[1].updatesEachFrame = true;
        copied.updatesEachFrame = true;
        journal.Clear();
        host.Step();
        Assert.Equal("a copy", string.Join(" ", journal));
    }
}
