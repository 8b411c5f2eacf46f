using System.Numerics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Match;

[Collection(SceneCollection.Name)]
public class DieTests : IDisposable
{
    private readonly SilentSoundPool sounds = new();
    private readonly HeadlessHost host;
    private Die die = null!;
    private CubeModel cube = null!;

    public DieTests()
    {
        host = new(new HeadlessHostOptions { Seed = 3, SoundPool = sounds });
        host.Engine.RegisterScene("DieScene", engine =>
        {
            new GameObject(engine, "SoundManager") { tag = SoundManager.Tag }.AddComponent<SoundManager>();
            var holder = new GameObject(engine, "Holder");
            // The holder is off the origin, so the die's world matrix carries a translation that
            // the face check has to drop.
            holder.transform.localPosition = new Vector3(100, -40, 0);
            var go = new GameObject(engine, "Die", holder.transform);
            cube = go.AddComponent<CubeModel>();
            cube.normals = DieFaces.Normals();
            die = go.AddComponent<Die>();
        });
        host.LoadScene("DieScene");
    }

    public void Dispose() => host.Dispose();

    private int ThrowSounds => sounds.Played.Count(p => p.Path.Contains("dice_throw"));

    /// <summary>
    /// A normal roll lasts 60 frames and a fast one 15; two fifths of these are frames 24 and 6.
    /// </summary>
    [Theory]
    [InlineData(false, 24, 60)]
    [InlineData(true, 6, 15)]
    public void TheThrowSoundComesAtTwoFifthsOfTheRollAndTheCallbackOnceAtItsEnd(bool fast, int soundFrame, int endFrame)
    {
        if (fast) die.SetRollTimeFast();
        var calls = 0;
        die.Roll(3, () => calls++);

        host.StepFrames(soundFrame - 1);
        Assert.Equal(0, ThrowSounds);
        host.Step();
        Assert.Equal(1, ThrowSounds);
        // For a normal roll this makes 23 + 1 + 35 = 59 frames, one short of the end.
        host.StepFrames(endFrame - soundFrame - 1);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
        host.StepFrames(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void BackAtNormalSpeedARollTakesOneSecondAgain()
    {
        die.SetRollTimeFast();
        die.SetRollTimeNormal();
        var done = false;
        die.Roll(5, () => done = true);
        host.StepFrames(59);
        Assert.False(done);
        host.Step();
        Assert.True(done);
    }

    /// <summary>
    /// Values outside 1 to 6 rest like a 6, as the rows for 0 and 7 show.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(0, 6)]
    [InlineData(7, 6)]
    public void TheDieRestsAtItsValuesAnglesWithThatFaceTowardsTheViewer(int value, int shown)
    {
        die.Roll(value, () => { });
        host.StepFrames(60);

        // The angles are compared unreduced: three full turns about x and two about y and z, plus
        // the value's own rotation.
        Assert.Equal(new Vector3(-1080, -720, -720) + Die.GetValueRotation(value), die.transform.localEulerAngles);
        Assert.Equal(Die.GetValueRotation(shown), Die.GetValueRotation(value));
        var world = die.transform.WorldMatrix;
        // Only the rotation may act on the face normals, so the holder's offset is cleared.
        world.Translation = Vector3.Zero;
        Assert.Equal(shown, DieFaces.ShownValue(world, cube.normals));
    }

    [Fact]
    public void EachValueHasItsOwnSide()
    {
        var normals = DieFaces.Normals();
        Assert.Equal(6, normals.Distinct().Count());
        Assert.All(normals, n => Assert.Equal(1f, n.Length(), 5));
    }

    [Fact]
    public void KillingARollStopsItWhereItStandsAndTheCallbackNeverComes()
    {
        var called = false;
        die.Roll(2, () => called = true);
        // Frame 12 comes before the throw sound at frame 24, so the sound check below also proves
        // that the sound was cancelled.
        host.StepFrames(12);
        var reached = die.transform.localEulerAngles;
        // Without this, a die that had not turned at all would pass the comparison below.
        Assert.NotEqual(Vector3.Zero, reached);

        die.KillSequence();
        host.StepFrames(90);

        Assert.False(called);
        Assert.Equal(reached, die.transform.localEulerAngles);
        Assert.Equal(0, ThrowSounds);
    }

    [Fact]
    public void ANewRollStartsFromRestingAnglesZero()
    {
        die.Roll(1, () => { });
        host.StepFrames(60);
        die.Roll(4, () => { });
        // No frame is stepped after the second Roll, so the reset must happen inside that call.
        Assert.Equal(Vector3.Zero, die.transform.localEulerAngles);
    }
}
