using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Services;

namespace Pipwhirl.Views;

/// <summary>
/// One coin of a reward show: a copy of the flying-coin template that appears at the spawn place, scatters
/// beside the coin counter, settles into it and is gone. The match's prize and the daily reward send theirs
/// the same way.
/// </summary>
public static class CoinFlight
{
    private const float ScatterSeconds = 1f;
    private const float SettleSeconds = 0.4f;
    private static readonly Vector3 Settle = new(-40, 0, 0);

    /// <summary>
    /// Sends a coin from <paramref name="spawn"/> into <paramref name="destination"/> (whose child it is while it
    /// flies), in a sequence owned by <paramref name="owner"/>; <paramref name="landed"/> runs when it lands.
    /// Returns the coin, for an owner that may end the show before it lands.
    /// </summary>
    public static GameObject Launch(Behaviour owner, GameObject template, Transform destination, Transform spawn, Action landed)
    {
        var engine = owner.Engine;
        var coin = engine.Instantiate(template, destination);
        coin.SetActive(true);
        coin.transform.position = spawn.position;
        // Where a coin scatters is only for the eye: it never touches the game's source of chance.
        var random = engine.CosmeticRandom;
        var x = random.Range(-120f, 40f);
        var y = random.Range(-80f, 80f);
        var flight = owner.CreateSequence();
        flight.Append(coin.transform.DOLocalMove(new Vector3(x, y, 0), ScatterSeconds).SetEase(Ease.OutBack));
        flight.Append(coin.transform.DOLocalMove(Settle, SettleSeconds).SetEase(Ease.OutBack));
        flight.AppendCallback(() => engine.Destroy(coin));
        flight.OnComplete(landed);
        SoundManager.instance?.PlayCoin();
        return coin;
    }
}
