using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Platform.Backends.Headless;

/// <summary>What a <see cref="HeadlessHost"/> runs its scenes with; whatever is left out gets a quiet, repeatable default.</summary>
public sealed record HeadlessHostOptions
{
    /// <summary>The local time of the default clock.</summary>
    public static readonly DateTime DefaultNow = new(2026, 1, 1, 12, 0, 0);

    /// <summary>The seed of the default random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The match's source of chance; by default seeded with <see cref="Seed"/>.</summary>
    public IRandom? Random { get; init; }

    /// <summary>Draws that only change how things look; by default the engine's (a fork of a seeded <see cref="Random"/>).</summary>
    public IRandom? CosmeticRandom { get; init; }

    /// <summary>The preference store, put behind <see cref="Prefs"/> for the host's lifetime and disposed with it; by default in memory.</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>The debug log, put behind <see cref="Services.Log"/> for the host's lifetime; by default a <see cref="RecordingLog"/>.</summary>
    public ILog? Log { get; init; }

    /// <summary>By default a clock stopped at <see cref="DefaultNow"/>.</summary>
    public ILocalClock? LocalClock { get; init; }

    /// <summary>By default a <see cref="SilentSoundPool"/>.</summary>
    public ISoundPool? SoundPool { get; init; }

    /// <summary>The analytics service handed to the scenes as the engine's <see cref="IAnalytics"/>; by default a <see cref="RecordingAnalytics"/>.</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>The advertising service handed to the scenes as the engine's <see cref="IAdService"/>; by default none, so no advertisement loads.</summary>
    public IAdService? Ads { get; init; }

    /// <summary>Where pictures are read from; by default the game's assets.</summary>
    public string? AssetsRoot { get; init; }
}
