using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.Views;

namespace Pipwhirl.Reliability.Kill;

/// <summary>What the player's next start will meet, read from the store as the last round left it: it decides which buttons come up.</summary>
public sealed record PlayerFacts(bool SaveValid, int Coins, bool DailyTaken)
{
    public static readonly PlayerFacts FirstStart = new(false, UserManager.defaultCoinCount, false);

    public static PlayerFacts Of(IPreferenceStore? store)
    {
        if (store == null) return FirstStart;
        lock (Statics.Gate)
        {
            using var inUse = Prefs.Use(store);
            var coinsValid = store.HasKey("coin_count") && store.GetString("chch") == UserManager.GetHash(store.GetInt("coin_count"));
            return new PlayerFacts(
                GameConfig.IsSaveValid(GameType.Singleplayer),
                coinsValid ? store.GetInt("coin_count") : UserManager.defaultCoinCount,
                store.GetInt(DailyReward.DateKey, -1) == DailyReward.DateSeedOf(DateTime.Now));
        }
    }
}
