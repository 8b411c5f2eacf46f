using Pipwhirl.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Audio;

/// <summary>
/// The sound pool on Raylib's audio device. A fixed number of streams play at once; each play takes
/// a free stream with its own alias of the sound, so one sound can overlap itself. When all streams
/// are busy a play takes the stream of the lowest priority (the oldest among equals) if that priority
/// is not above its own, and otherwise plays nothing. Without an audio device everything still
/// works: sounds load by name and plays do nothing.
/// </summary>
public sealed class RaylibSoundPool : ISoundPool
{
    public const int DefaultStreams = 16;
    private const int MaxStreams = 64;
    private const float MinRate = 0.5f;
    private const float MaxRate = 2f;

    private static int toldNoDevice;

    private readonly string assetsRoot;
    private readonly Dictionary<int, Loaded> sounds = new();
    private Stream[] streams = NewStreams(DefaultStreams);
    private int nextSoundId = 1;
    private int nextStreamId = 1;
    private bool deviceOpen;

    /// <param name="assetsRoot">The folder that sound paths are relative to.</param>
    /// <param name="openDevice">False to run silent on purpose (tests, simulations).</param>
    public RaylibSoundPool(string assetsRoot, bool openDevice = true)
    {
        this.assetsRoot = assetsRoot;
        if (openDevice)
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            Backends.Raylib.AlsaMessages.Silence();
            InitAudioDevice();
            deviceOpen = IsAudioDeviceReady();
        }
        // Once per run, however many pools come and go.
        if (!deviceOpen && Interlocked.Exchange(ref toldNoDevice, 1) == 0)
            Log.Line("There is no audio device; the game runs without sound.");
    }

    public bool HasDevice => deviceOpen;

    /// <summary>Lets the next pool without a device say so again (tests).</summary>
    internal static void ForgetNoDeviceNotice() => toldNoDevice = 0;

    public int StreamCount => streams.Length;

    public void MakePool(int maxStreams)
    {
        var count = Math.Clamp(maxStreams, 1, MaxStreams);
        if (count == streams.Length) return;
        StopAll();
        streams = NewStreams(count);
    }

    public int Load(string assetPath)
    {
        var file = Path.Combine(assetsRoot, assetPath.Replace('/', Path.DirectorySeparatorChar));
        if (!File.Exists(file))
        {
            Log.Line($"Missing sound '{assetPath}' (looked for {file}); it will not play.");
            return 0;
        }
        var sound = default(Sound);
        if (deviceOpen)
        {
            sound = LoadSound(file);
            if (!IsSoundValid(sound))
            {
                Log.Line($"The sound '{assetPath}' ({file}) could not be read; it will not play.");
                return 0;
            }
        }
        var id = nextSoundId++;
        sounds[id] = new Loaded(assetPath, sound, deviceOpen);
        return id;
    }

    public int Play(int soundId, float leftVolume, float rightVolume = -1f, int priority = 1, int loop = 0, float rate = 1f)
    {
        if (!sounds.TryGetValue(soundId, out var loaded) || !loaded.Playable) return 0;
        var stream = TakeStream(priority);
        if (stream == null) return 0;
        if (stream.SoundId != soundId)
        {
            stream.Forget();
            stream.Alias = LoadSoundAlias(loaded.Sound);
            stream.SoundId = soundId;
        }
        var left = Math.Clamp(leftVolume, 0f, 1f);
        var right = rightVolume < 0 ? left : Math.Clamp(rightVolume, 0f, 1f);
        var volume = Math.Max(left, right);
        SetSoundVolume(stream.Alias, volume);
        // 0.5 is the middle; all left is 0, all right 1.
        SetSoundPan(stream.Alias, volume > 0 ? 0.5f + 0.5f * (right - left) / volume : 0.5f);
        SetSoundPitch(stream.Alias, Math.Clamp(rate, MinRate, MaxRate));
        PlaySound(stream.Alias);
        stream.StreamId = nextStreamId++;
        stream.Priority = priority;
        stream.RepeatsLeft = loop;
        return stream.StreamId;
    }

    /// <summary>Starts the next repeat of looping streams; the window calls it every frame.</summary>
    public void Update()
    {
        if (!deviceOpen) return;
        foreach (var s in streams)
        {
            if (s.RepeatsLeft == 0 || s.SoundId == 0 || IsSoundPlaying(s.Alias)) continue;
            if (s.RepeatsLeft > 0) s.RepeatsLeft--;
            PlaySound(s.Alias);
        }
    }

    /// <summary>Whether the stream a play returned is still sounding.</summary>
    public bool IsPlaying(int streamId)
    {
        if (!deviceOpen || streamId == 0) return false;
        foreach (var s in streams)
            if (s.StreamId == streamId) return s.Busy;
        return false;
    }

    public void Unload(int soundId)
    {
        if (!sounds.Remove(soundId, out var loaded)) return;
        foreach (var s in streams)
            if (s.SoundId == soundId) s.Forget();
        if (loaded.Playable) UnloadSound(loaded.Sound);
    }

    public void Release()
    {
        StopAll();
        foreach (var loaded in sounds.Values)
            if (loaded.Playable) UnloadSound(loaded.Sound);
        sounds.Clear();
    }

    public void Dispose()
    {
        Release();
        if (!deviceOpen) return;
        CloseAudioDevice();
        deviceOpen = false;
    }

    private Stream? TakeStream(int priority)
    {
        Stream? weakest = null;
        foreach (var s in streams)
        {
            if (!s.Busy) return s;
            if (weakest == null || s.Priority < weakest.Priority || (s.Priority == weakest.Priority && s.StreamId < weakest.StreamId))
                weakest = s;
        }
        if (weakest == null || weakest.Priority > priority) return null;
        StopSound(weakest.Alias);
        weakest.RepeatsLeft = 0;
        return weakest;
    }

    private void StopAll()
    {
        foreach (var s in streams) s.Forget();
    }

    private static Stream[] NewStreams(int count)
    {
        var array = new Stream[count];
        for (var i = 0; i < count; i++) array[i] = new Stream();
        return array;
    }

    private readonly record struct Loaded(string Path, Sound Sound, bool Playable);

    /// <summary>One of the pool's streams: the alias it plays and what it is playing.</summary>
    private sealed class Stream
    {
        public Sound Alias;
        public int SoundId;
        public int StreamId;
        public int Priority;
        public int RepeatsLeft;

        public bool Busy => SoundId != 0 && (RepeatsLeft != 0 || IsSoundPlaying(Alias));

        public void Forget()
        {
            if (SoundId != 0)
            {
                StopSound(Alias);
                UnloadSoundAlias(Alias);
            }
            Alias = default;
            SoundId = 0;
            StreamId = 0;
            RepeatsLeft = 0;
        }
    }
}
