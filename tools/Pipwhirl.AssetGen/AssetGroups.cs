/*
 * Maps each group name to an action that makes the group's files through the AssetWriter it is
 * given. Building the table only stores the delegates; drawing and synthesis start when a caller
 * invokes one. Boards, Heads and Die spread their pictures over threads, so their painters and the
 * writer are called concurrently, while the other groups work in sequence.
 */
using Pipwhirl.AssetGen.Art;
using Pipwhirl.AssetGen.Art.Heads;
using Pipwhirl.AssetGen.Audio;
using Pipwhirl.AssetGen.Fonts;

namespace Pipwhirl.AssetGen;

/// <summary>Every generated asset by group, with the file names the game loads.</summary>
public static class AssetGroups
{
    /// <summary>
    /// Keys ignore case, so "ui" finds "Ui". The upper bound of Parallel.For is exclusive: 1 to 7
    /// writes face1 to face6.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<AssetWriter>> All = new Dictionary<string, Action<AssetWriter>>(StringComparer.OrdinalIgnoreCase)
    {
        ["Boards"] = w => Parallel.For(0, 4, c => w.Png($"Boards/board{c}.png", BoardPainter.Draw(c))),
        ["Heads"] = w => Parallel.For(0, HeadPainter.Count, h => w.Png($"Heads/head{h}.png", HeadPainter.Draw(h))),
        ["Die"] = w => Parallel.For(1, 7, v => w.Png($"Die/face{v}.png", DiePainter.Face(v))),
        ["Chest"] = w =>
        {
            // Each file is written before the next is drawn, so an exception midway leaves the
            // earlier ones on disk.
            w.Png("Chest/chest_closed.png", ChestPainter.Closed());
            w.Png("Chest/chest_open.png", ChestPainter.Open());
            w.Png("Chest/chest_body.png", ChestPainter.BodyAlone());
            w.Png("Chest/chest_lid.png", ChestPainter.Lid());
        },
        ["Coins"] = w =>
        {
            w.Png("Coins/flying_coin.png", CoinPainter.Draw(128, sparkle: true));
            w.Png("Coins/coin_icon.png", CoinPainter.Draw(96, sparkle: false));
        },
        ["Icon"] = w => w.Png("large_icon.png", IconPainter.Draw()),
        ["Ui"] = w =>
        {
            w.Png("Ui/token.png", TokenPainter.Body());
            w.Png("Ui/token_gloss.png", TokenPainter.Gloss());
            w.Png("Ui/shadow.png", TokenPainter.Shadow());
            w.Png("Ui/ring.png", UiPainter.SelectionRing());
            w.Png("Ui/star.png", UiPainter.Star());
        },
        ["Audio"] = w =>
        {
            // SoundEffects returns signals already faded and normalised, so they only need
            // encoding here.
            w.Wav("Audio/click.wav", SoundEffects.Click());
            w.Wav("Audio/dice_throw.wav", SoundEffects.DiceThrow());
            w.Wav("Audio/move.wav", SoundEffects.Move());
            w.Wav("Audio/level_cleared.wav", SoundEffects.LevelCleared());
            w.Wav("Audio/coin.wav", SoundEffects.Coin());
            w.Wav("Audio/swing.wav", SoundEffects.Swing());
        },
        ["Fonts"] = w => FontCopier.Copy(w.Root),
    };
}
