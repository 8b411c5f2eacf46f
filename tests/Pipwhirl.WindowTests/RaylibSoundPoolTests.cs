/*
 * Exercises the sound pool against a temporary assets folder holding one generated WAV, with a
 * recording log in place of the usual one. Two tests forbid opening a device; the third lets the
 * pool try and accepts either result. The constructor sets up folder and log before a test creates
 * its pools, and Dispose undoes both.
 */
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.WindowTests;

/// <summary>The sound pool on a machine without an audio device, as every virtual display is.</summary>
public sealed class RaylibSoundPoolTests : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("pipwhirl-sounds-").FullName;
    private readonly RecordingLog log = new();
    private readonly IDisposable logInUse;

    public RaylibSoundPoolTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Audio"));
        File.WriteAllBytes(Path.Combine(assets, "Audio", "click.wav"), Wave(0.05));
        logInUse = Log.Use(log);
        // The notice is logged once across pools, so it is reset here; otherwise a test running
        // later in the process would find no such line in its own log.
        RaylibSoundPool.ForgetNoDeviceNotice();
    }

    [Fact]
    public void WithoutADeviceSoundsLoadByNamePlaysDoNothingAndTheLogSaysSoOnce()
    {
        using var pool = new RaylibSoundPool(assets, openDevice: false);
        // The second pool is there for the log check below: two pools without a device must still
        // leave a single line.
        using var second = new RaylibSoundPool(assets, openDevice: false);
        pool.MakePool(16);

        var id = pool.Load("Audio/click.wav");
        // Loading gives a positive id even without a device; only playing returns 0.
        Assert.True(id > 0);
        Assert.Equal(0, pool.Play(id, 1f));
        Assert.Equal(0, pool.Play(id, 0.4f, 0.9f, priority: 2, loop: -1, rate: 1.5f));
        pool.Update();
        pool.Unload(id);
        Assert.Equal(0, pool.Play(id, 1f));
        pool.Release();

        Assert.False(pool.HasDevice);
        Assert.Single(log.Lines, l => l.Contains("no audio device"));
    }

    [Fact]
    public void AMissingSoundLoadsAs0AndTheLogNamesTheFileItLookedFor()
    {
        using var pool = new RaylibSoundPool(assets, openDevice: false);
        Assert.Equal(0, pool.Load("Audio/none.wav"));
        Assert.Equal(0, pool.Play(0, 1f));
        Assert.Contains(log.Lines, l => l.Contains("Audio/none.wav") && l.Contains(Path.Combine(assets, "Audio", "none.wav")));
    }

    [Fact]
    public void OpeningThisMachinesAudioDeviceWorksOrFallsBackToSilence()
    {
        using var pool = new RaylibSoundPool(assets);
        var id = pool.Load("Audio/click.wav");
        Assert.True(id > 0);
        var stream = pool.Play(id, 1f);
        if (pool.HasDevice)
        {
            Assert.True(stream > 0);
            // Playing one sound twice must give two streams, each with its own number.
            Assert.NotEqual(stream, pool.Play(id, 1f));
        }
        else
        {
            Assert.Equal(0, stream);
            Assert.Single(log.Lines, l => l.Contains("no audio device"));
        }
        pool.Release();
    }

    /// <summary>A short 16-bit mono tone as a WAV file.</summary>
    private static byte[] Wave(double seconds)
    {
        // At 0.05 seconds this makes 1102 samples (1102.5 cut down), so 2204 bytes of data.
        const int rate = 22050;
        var samples = (int)(rate * seconds);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size counts what follows this field: 36 bytes of remaining header plus the
        // samples, 2240 for 0.05 seconds.
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (var i = 0; i < samples; i++) w.Write((short)(8000 * Math.Sin(2 * Math.PI * 440 * i / rate)));
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, when the test's own
    /// pools are already closed.
    /// </summary>
    public void Dispose()
    {
        logInUse.Dispose();
        Directory.Delete(assets, recursive: true);
    }
}
