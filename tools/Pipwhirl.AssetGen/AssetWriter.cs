/*
 * Encodes canvases and signals and saves them under Root; Png and Wav both end in Bytes, which
 * creates the folder, writes the file and reports its size. Only the report in Bytes is locked, so
 * parallel callers need distinct paths.
 */
using Pipwhirl.AssetGen.Audio;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen;

/// <summary>Writes generated files below the assets folder and tells what it wrote.</summary>
public sealed class AssetWriter
{
    private readonly object consoleLock = new();

    public AssetWriter(string root) => Root = root;

    public string Root { get; }

    public void Png(string relativePath, Canvas canvas) => Bytes(relativePath, PngEncoder.Encode(canvas));

    public void Wav(string relativePath, Signal sound)
    {
        Bytes(relativePath, WavEncoder.Encode(sound));
        Console.WriteLine($"{"",-28} {sound.Seconds:0.00} s, peak {Decibels(sound.Peak()):0.0} dBFS, RMS {Decibels(sound.Rms()):0.0} dBFS");
    }

    public void Bytes(string relativePath, byte[] data)
    {
        var path = Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
        lock (consoleLock) Console.WriteLine($"{relativePath,-28} {data.Length,9:N0} bytes");
    }

    /// <summary>
    /// The floor keeps silence finite: level 0 gives −180 dB, while 0.5 gives about −6.
    /// </summary>
    private static double Decibels(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));
}
