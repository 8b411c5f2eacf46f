using System.Diagnostics;
using Pipwhirl.Platform.Audio;

// Plays sounds through the real audio device for the window tests and prints what the pool reports,
// one "name: value" line each. Run it where the tests can give it a device (ALSA's null output).
//   Pipwhirl.SoundProbe ASSETS_FOLDER   (holding short.wav and long.wav)
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Pipwhirl.SoundProbe ASSETS_FOLDER");
    return 2;
}
using var pool = new RaylibSoundPool(args[0]);
Console.WriteLine($"device: {pool.HasDevice}");
if (!pool.HasDevice) return 0;

pool.MakePool(2);
var longSound = pool.Load("long.wav");
var shortSound = pool.Load("short.wav");
var first = pool.Play(longSound, 1f);
var second = pool.Play(longSound, 0.5f, 0.2f);
Console.WriteLine($"overlap: {first} {second} {pool.IsPlaying(first)} {pool.IsPlaying(second)}");
var refused = pool.Play(shortSound, 1f, priority: 0);
Console.WriteLine($"lower priority when full: {refused}");
var third = pool.Play(shortSound, 1f, priority: 1);
Console.WriteLine($"equal priority when full: {third} oldest still playing {pool.IsPlaying(first)} newest {pool.IsPlaying(third)}");

pool.Release();
pool.MakePool(4);
var again = pool.Load("short.wav");
var looping = pool.Play(again, 1f, loop: 2);
var watch = Stopwatch.StartNew();
var playingAt = new List<string>();
while (watch.ElapsedMilliseconds < 1200)
{
    pool.Update();
    if (watch.ElapsedMilliseconds is >= 300 and < 320 || watch.ElapsedMilliseconds is >= 1100 and < 1120)
        playingAt.Add($"{watch.ElapsedMilliseconds / 100 * 100}ms={pool.IsPlaying(looping)}");
    Thread.Sleep(10);
}
Console.WriteLine($"loop: {string.Join(' ', playingAt.Distinct())}");
pool.Unload(again);
Console.WriteLine($"after unload: {pool.Play(again, 1f)}");
return 0;
