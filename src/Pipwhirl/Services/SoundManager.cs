using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Services;

/// <summary>
/// Plays the six sound effects and keeps the volume and mute settings. The first one created lives on
/// across scenes as <see cref="instance"/>; a later one, found by its tag, removes itself.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const string Tag = "SoundManager";

    public static SoundManager? instance;

    public int clickFileID = NotLoaded;
    public int diceThrowFileID = NotLoaded;
    public int moveFileID = NotLoaded;
    public int levelClearedFileID = NotLoaded;
    public int coinFileID = NotLoaded;
    public int swingFileID = NotLoaded;

    /// <summary>The volume every effect plays at: 0 while muted, otherwise the stored volume.</summary>
    public float volume;

    private const int NotLoaded = -1;
    private const int MaxStreams = 16;
    private const string VolumeKey = "sound_volume";
    private const string MuteKey = "sound_mute";

    private ISoundPool? pool;

    protected override void Awake()
    {
        if (!Engine.KeepAliveIfFirst(gameObject, Tag)) return;
        instance = this;
        pool = Engine.SoundPool;
        pool.MakePool(MaxStreams);
        clickFileID = LoadSound("Audio/click.wav");
        diceThrowFileID = LoadSound("Audio/dice_throw.wav");
        moveFileID = LoadSound("Audio/move.wav");
        levelClearedFileID = LoadSound("Audio/level_cleared.wav");
        coinFileID = LoadSound("Audio/coin.wav");
        swingFileID = LoadSound("Audio/swing.wav");
    }

    protected override void Start() => UpdateSoundVolumes();

    protected override void OnApplicationQuit()
    {
        if (pool == null) return;
        foreach (var id in new[] { clickFileID, moveFileID, diceThrowFileID, levelClearedFileID, coinFileID, swingFileID })
            if (id != NotLoaded) pool.Unload(id);
        pool.Release();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays a loaded sound once on both channels; a sound that is not loaded plays nothing.</summary>
    public void PlaySound(int fileID, float leftVolume)
    {
        if (fileID == NotLoaded || pool == null) return;
        pool.Play(fileID, leftVolume, rightVolume: -1f, priority: 1, loop: 0, rate: 1f);
    }

    public void PlayClick() => PlaySound(clickFileID, volume);

    public void PlayDiceThrow() => PlaySound(diceThrowFileID, volume);

    public void PlayMove() => PlaySound(moveFileID, volume);

    public void PlayLevelCleared() => PlaySound(levelClearedFileID, 0.6f * volume);

    public void PlayCoin() => PlaySound(coinFileID, 0.6f * volume);

    public void PlaySwing() => PlaySound(swingFileID, 0.3f * volume);

    public bool IsMute() => Prefs.GetInt(MuteKey, 0) == 1;

    public void Mute(bool value)
    {
        Prefs.SetInt(MuteKey, value ? 1 : 0);
        UpdateSoundVolumes();
    }

    public float GetSoundVolume() => Prefs.GetFloat(VolumeKey, 1f);

    public void SetSoundVolume(float value)
    {
        if (GetSoundVolume() == value) return;
        Prefs.SetFloat(VolumeKey, value);
        UpdateSoundVolumes();
    }

    /// <summary>Recomputes <see cref="volume"/>; a stored volume edited outside 0 to 1 is held inside it.</summary>
    public void UpdateSoundVolumes()
    {
        var stored = GetSoundVolume();
        volume = IsMute() ? 0f : float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);
    }

    private int LoadSound(string assetPath)
    {
        var id = pool!.Load(assetPath);
        if (id != 0) return id;
        Log.Line($"The sound {assetPath} could not be loaded; it will not play.");
        return NotLoaded;
    }
}
