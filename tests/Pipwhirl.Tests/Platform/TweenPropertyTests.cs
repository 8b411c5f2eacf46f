/*
 * Runs one tween of each kind for 60 simulated frames and compares a text of the object's values
 * halfway and at the end with the starting text, so a tween that misses its target or disturbs
 * another value fails. The kind's name selects both the tween to start and the edits that turn the
 * starting text into the two expected ones. A separate test recolours an image in the middle of a
 * fade. xUnit builds a new instance, and so a new host, for each case.
 */
using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Platform;

/// <summary>Each kind of tween moves its own value, and only that one, from where it stands to its end.</summary>
[Collection(SceneCollection.Name)]
public sealed class TweenPropertyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only "fill" relies on the default arms of the two switches below, so a new name without arms
    /// of its own would run as a fill.
    /// </summary>
    public static TheoryData<string> Kinds() => new() { "move", "localMove", "rotate", "localRotate", "scale", "color", "fade", "fill" };

    /// <summary>Every value a tween could touch, read at once, so a tween that writes the wrong one shows.</summary>
    private static string Values(Transform t, Image image) =>
        FormattableString.Invariant($"pos {t.position} local {t.localPosition} rot {t.eulerAngles} localRot {t.localEulerAngles} scale {t.localScale} color {image.color.r:F2},{image.color.g:F2},{image.color.b:F2},{image.color.a:F2} fill {image.fillAmount:F2}");

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ATweenGoesHalfwayAndThenToItsEndWithTheOtherValuesLeftAlone(string kind)
    {
        // The parent stands at x 100, so local x 10 reads as world x 110, and a move that mixes up
        // the two spaces misses its end.
        var parent = new GameObject(host.Engine, "parent");
        parent.transform.localPosition = new Vector3(100, 0, 0);
        var go = new GameObject(host.Engine, "thing", parent.transform);
        var t = go.transform;
        t.localPosition = new Vector3(10, 20, 0);
        t.localEulerAngles = new Vector3(0, 0, 30);
        t.localScale = new Vector3(2, 2, 1);
        var image = go.AddComponent<Image>();
        image.color = new Color(1, 0, 0, 1);
        image.fillAmount = 0.2f;
        var untouched = Values(t, image);

        var tween = kind switch
        {
            "move" => t.DOMove(new Vector3(150, 40, 0), 1f),
            "localMove" => t.DOLocalMove(new Vector3(50, 40, 0), 1f),
            "rotate" => t.DORotate(new Vector3(0, 0, 90), 1f),
            "localRotate" => t.DOLocalRotate(new Vector3(0, 0, 90), 1f),
            "scale" => t.DOScale(4f, 1f),
            "color" => image.DOColor(new Color(0, 0, 1, 0.5f), 1f),
            "fade" => image.DOFade(0f, 1f),
            _ => image.DOFillAmount(1f, 1f),
        };
        // Linear easing makes half the time half the way: after 30 frames of the one-second tween,
        // local x has gone from 10 to 30 on its way to 50.
        tween.SetEase(Ease.Linear);
        host.StepFrames(30);
        var halfway = Values(t, image);
        host.StepFrames(30);

        // Replace returns the text unchanged when it finds no match, so a mistyped starting value
        // here fails the comparison rather than hiding a change.
        var (expectedHalfway, expectedEnd) = kind switch
        {
            "move" => (untouched.Replace("pos <110, 20, 0> local <10, 20, 0>", "pos <130, 30, 0> local <30, 30, 0>"),
                untouched.Replace("pos <110, 20, 0> local <10, 20, 0>", "pos <150, 40, 0> local <50, 40, 0>")),
            "localMove" => (untouched.Replace("pos <110, 20, 0> local <10, 20, 0>", "pos <130, 30, 0> local <30, 30, 0>"),
                untouched.Replace("pos <110, 20, 0> local <10, 20, 0>", "pos <150, 40, 0> local <50, 40, 0>")),
            "rotate" or "localRotate" => (untouched.Replace("rot <0, 0, 30> localRot <0, 0, 30>", "rot <0, 0, 60> localRot <0, 0, 60>"),
                untouched.Replace("rot <0, 0, 30> localRot <0, 0, 30>", "rot <0, 0, 90> localRot <0, 0, 90>")),
            "scale" => (untouched.Replace("scale <2, 2, 1>", "scale <3, 3, 2.5>"), untouched.Replace("scale <2, 2, 1>", "scale <4, 4, 4>")),
            "color" => (untouched.Replace("color 1.00,0.00,0.00,1.00", "color 0.50,0.00,0.50,0.75"), untouched.Replace("color 1.00,0.00,0.00,1.00", "color 0.00,0.00,1.00,0.50")),
            "fade" => (untouched.Replace("color 1.00,0.00,0.00,1.00", "color 1.00,0.00,0.00,0.50"), untouched.Replace("color 1.00,0.00,0.00,1.00", "color 1.00,0.00,0.00,0.00")),
            _ => (untouched.Replace("fill 0.20", "fill 0.60"), untouched.Replace("fill 0.20", "fill 1.00")),
        };
        Assert.Equal(expectedHalfway, halfway);
        Assert.Equal(expectedEnd, Values(t, image));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void AFadeKeepsTheColourTheGraphicIsGivenWhileItPlays()
    {
        var image = new GameObject(host.Engine, "thing").AddComponent<Image>();
        image.DOFade(0f, 1f).SetEase(Ease.Linear);
        host.StepFrames(30);
        // Alpha is passed back as the fade left it and only the other channels change. The green
        // must survive to the end, which it would not if the fade put back a whole colour
        // remembered from its start.
        image.color = new Color(0, 1, 0, image.color.a);
        host.StepFrames(30);

        Assert.Equal(new Color(0, 1, 0, 0), image.color);
    }
}
