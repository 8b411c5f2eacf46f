using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Services;

namespace Pipwhirl.Match;

/// <summary>
/// A three-dimensional die that tumbles and comes to rest on a value the caller has already drawn,
/// then calls the caller back. It decides nothing.
/// </summary>
public sealed class Die : Behaviour
{
    public const float NormalRollTime = 1f;
    public const float FastRollTime = 0.25f;

    /// <summary>Whole turns added to the rest angles so that the settle spins before it stops.</summary>
    private static readonly Vector3 SettleTurns = new(-1080, -720, -720);

    private const float TumbleShare = 0.4f;
    private const float SettleShare = 0.6f;

    /// <summary>How much of itself a dimmed die shows: the last roll of a seat whose turn is over.</summary>
    public const float DimmedAlpha = 0.45f;

    /// <summary>The sequence of the latest roll; null until the first roll.</summary>
    public Sequence? rollSequence;

    /// <summary>Seconds a whole roll takes.</summary>
    public float rollTime = NormalRollTime;

    public static Vector3 GetValueRotation(int value) => DieFaces.GetValueRotation(value);

    /// <summary>Starts the roll and returns at once; <paramref name="callback"/> runs once, when the die rests on <paramref name="value"/>.</summary>
    public void Roll(int value, Action callback)
    {
        rollSequence = CreateSequence();
        // How the die tumbles is only for the eye: its draws never touch the match's source of chance.
        var random = Engine.CosmeticRandom;
        var tumbleX = random.Range(300, 600);
        var tumbleY = random.Range(300, 600);
        var tumbleZ = random.Range(300, 600);
        var tumble = new Vector3(tumbleX, tumbleY, tumbleZ);
        var rest = SettleTurns + GetValueRotation(value);
        transform.localEulerAngles = Vector3.Zero;
        rollSequence.Append(transform, TransformProperty.LocalRotation, tumble, TumbleShare * rollTime, Ease.Linear);
        rollSequence.AppendCallback(() => SoundManager.instance?.PlayDiceThrow());
        rollSequence.Append(transform, TransformProperty.LocalRotation, rest, SettleShare * rollTime, Ease.Linear);
        rollSequence.AppendCallback(callback);
    }

    public void SetRollTimeNormal() => rollTime = NormalRollTime;

    public void SetRollTimeFast() => rollTime = FastRollTime;

    /// <summary>Stops the roll where it stands; neither its remaining turn nor its callback runs.</summary>
    public void KillSequence() => rollSequence?.Kill();

    /// <summary>Dims the die, or draws it in full again; it keeps showing the value it rests on.</summary>
    public void SetDimmed(bool dimmed)
    {
        if (GetComponent<CubeModel>() is not { } cube) return;
        var alpha = dimmed ? DimmedAlpha : 1f;
        if (cube.color.a != alpha) cube.color = cube.color.WithAlpha(alpha);
    }

    /// <summary>As the die of a new match: no roll so far, at normal speed, upright.</summary>
    public void BeginAgain()
    {
        KillSequence();
        rollSequence = null;
        SetRollTimeNormal();
        SetDimmed(false);
        transform.localEulerAngles = Vector3.Zero;
    }
}
