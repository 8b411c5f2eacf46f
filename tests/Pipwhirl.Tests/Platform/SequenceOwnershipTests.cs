/*
 * Checks which sequences, lone tweens and tasks end when their owner is destroyed, when the scene
 * changes or when they are killed by hand. Spinner turns a target that may belong to another
 * object and notes each callback, completion and task wake-up in its list. The tests let a
 * half-second spin play 10 of its 30 frames, end something, and step 60 frames more, enough for
 * anything still alive to finish. An empty list then means that the owner's work was cut off.
 */
using System.Collections;
using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Platform.Tweening;

namespace Pipwhirl.Tests.Platform;

/// <summary>A sequence lives as long as the behaviour that made it, like that behaviour's tasks.</summary>
[Collection(SceneCollection.Name)]
public class SequenceOwnershipTests
{
    /// <summary>Spins a target it does not own, so that only ownership (not the target) can end the spin.</summary>
    private sealed class Spinner : Behaviour
    {
        public readonly List<string> ran = new();

        /// <summary>
        /// A spin that plays to its end adds two entries in a fixed order: the name from the
        /// callback, then the name with "complete".
        /// </summary>
        public Sequence Spin(Transform target, string name)
        {
            var s = CreateSequence();
            s.Append(target.DOLocalRotate(new Vector3(0, 0, 360), 0.5f).SetEase(Ease.Linear));
            s.AppendCallback(() => ran.Add(name));
            s.OnComplete(() => ran.Add(name + " complete"));
            return s;
        }

        public IEnumerator WakeLater()
        {
            yield return new WaitSeconds(0.5);
            ran.Add("woke");
        }
    }

    /// <summary>
    /// The last case makes the sequence on a behaviour that is already destroyed, so there is no
    /// later destruction to end it.
    /// </summary>
    public enum Ending { OwnObject, Ancestor, BeforeTheSequenceWasMade }

    [Theory]
    [InlineData(Ending.OwnObject)]
    [InlineData(Ending.Ancestor)]
    [InlineData(Ending.BeforeTheSequenceWasMade)]
    public void DestroyingTheOwnerKillsItsSequencesWithoutTheirRemainingCallbacks(Ending ending)
    {
        using var host = new HeadlessHost();
        var cup = new GameObject(host.Engine, "cup");
        var spinner = new GameObject(host.Engine, "spinner", cup.transform).AddComponent<Spinner>();
        var piece = new GameObject(host.Engine, "piece").transform;
        // The C# object can still be called after the engine has destroyed it, so Spin below
        // returns a sequence, which must not play.
        if (ending == Ending.BeforeTheSequenceWasMade) host.Engine.Destroy(spinner.gameObject);
        var s = spinner.Spin(piece, "rested");
        host.StepFrames(10);
        if (ending == Ending.OwnObject) host.Engine.Destroy(spinner.gameObject);
        // The spinner is a child of the cup, so it goes too, while the piece is a root of its own
        // and stays to be measured.
        if (ending == Ending.Ancestor) host.Engine.Destroy(cup);
        // Read before any further frame, so even one more step of the spin would make the later
        // comparison fail.
        var stoppedAt = piece.localEulerAngles;

        host.StepFrames(60);

        Assert.Empty(spinner.ran);
        Assert.False(s.IsActive);
        Assert.Equal(stoppedAt, piece.localEulerAngles);
        // Nothing may be left playing in the engine, even if it no longer moves the piece.
        Assert.Equal(0, host.Engine.Tweens.PlayingCount);
    }

    [Fact]
    public void AKeptAliveObjectsSequencesLoneTweensAndTasksSurviveASceneLoad()
    {
        Spinner keeper = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            keeper = new GameObject(e, "sound").AddComponent<Spinner>();
            e.DontDestroyOnLoad(keeper.gameObject);
        });
        host.Engine.RegisterScene("Other", e => new GameObject(e, "other"));
        // Created after the scene was built and never marked itself; it survives the load as a
        // child of the kept object.
        var badge = new GameObject(host.Engine, "badge", keeper.transform).transform;
        keeper.Spin(keeper.transform, "rested");
        keeper.StartTask(keeper.WakeLater());
        host.StepFrames(10);
        // Made just before the load, so it is still waiting to be placed when the scene switches.
        badge.DOScale(2f, 0.5f).SetEase(Ease.Linear);

        host.LoadScene("Other");
        host.StepFrames(60);

        // Sorted first, because the spin and the task both last half a second and their order
        // within that frame is not what is tested.
        Assert.Equal(new[] { "rested", "rested complete", "woke" }, keeper.ran.Order());
        Assert.Equal(new Vector3(0, 0, 360), keeper.transform.localEulerAngles);
        Assert.Equal(new Vector3(2f), badge.localScale);
    }

    [Fact]
    public void ASceneObjectsSequencesDieWithTheSceneEvenWhenTheyMoveAKeptAliveObject()
    {
        Spinner die = null!;
        Transform kept = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            // The owner belongs to the scene and its target is kept alive, so if the spin ends,
            // ownership alone has ended it.
            die = new GameObject(e, "die").AddComponent<Spinner>();
            kept = new GameObject(e, "kept").transform;
            e.DontDestroyOnLoad(kept.gameObject);
        });
        host.Engine.RegisterScene("Other", e => new GameObject(e, "other"));
        die.Spin(kept, "rested");
        host.StepFrames(10);
        var stoppedAt = kept.localEulerAngles;
        // Made just before the load, so it is still waiting to be placed when the scene switches.
        var lone = die.transform.DOScale(2f, 0.5f);

        host.LoadScene("Other");
        host.StepFrames(60);

        Assert.Empty(die.ran);
        Assert.Equal(stoppedAt, kept.localEulerAngles);
        Assert.False(lone.IsActive);
        Assert.Equal(0, host.Engine.Tweens.PlayingCount);
    }

    [Fact]
    public void KillingOneSequenceByHandLeavesTheOwnersOtherSequencesPlaying()
    {
        using var host = new HeadlessHost();
        var spinner = new GameObject(host.Engine, "spinner").AddComponent<Spinner>();
        var a = new GameObject(host.Engine, "a").transform;
        var b = new GameObject(host.Engine, "b").transform;
        var killed = spinner.Spin(a, "a");
        // The same owner with another target, so a kill that reached too far would leave this
        // spin's entries out of the list.
        spinner.Spin(b, "b");
        host.StepFrames(10);

        killed.Kill();
        var stoppedAt = a.localEulerAngles;
        host.StepFrames(60);

        Assert.Equal(new[] { "b", "b complete" }, spinner.ran);
        Assert.Equal(stoppedAt, a.localEulerAngles);
        Assert.False(killed.IsActive);
    }

    [Fact]
    public void KillAllSequencesEndsOnlyTheOwnersSequences()
    {
        using var host = new HeadlessHost();
        var mine = new GameObject(host.Engine, "mine").AddComponent<Spinner>();
        var theirs = new GameObject(host.Engine, "theirs").AddComponent<Spinner>();
        var piece = new GameObject(host.Engine, "piece").transform;
        // All three spins turn the same piece, so KillAllSequences has to choose by owner;
        // choosing by target would end the third as well.
        mine.Spin(piece, "first");
        mine.Spin(piece, "second");
        theirs.Spin(piece, "theirs");
        host.StepFrames(10);

        mine.KillAllSequences();
        host.StepFrames(60);

        Assert.Empty(mine.ran);
        Assert.Equal(new[] { "theirs", "theirs complete" }, theirs.ran);
    }
}
