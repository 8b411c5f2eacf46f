// Writes frame after frame to the preference store so that a test can kill it at any moment.
// Usage: Pipwhirl.StoreCrashProbe FOLDER PREFIX FRAMES
// Frame k sets the keys PREFIX+"a" .. PREFIX+"z" all to k and commits, then prints "committed k".
// Frames continue from the value already stored, so successive runs keep counting up.
using System.Globalization;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Pipwhirl.StoreCrashProbe FOLDER PREFIX FRAMES");
    return 64;
}

var folder = args[0];
var prefix = args[1];
var frames = int.Parse(args[2], CultureInfo.InvariantCulture);
var keys = Enumerable.Range('a', 26).Select(c => prefix + (char)c).ToArray();

using var store = PreferenceStoreFactory.Open(folder, new SystemLocalClock());
if (store is not SqlitePreferenceStore sqlite)
{
    Console.Error.WriteLine("the store did not open on disk");
    return 2;
}

var first = sqlite.GetInt(keys[0]) + 1;
Console.WriteLine($"started {first}");
for (var frame = first; frame < first + frames; frame++)
{
    foreach (var key in keys) sqlite.SetInt(key, frame);
    sqlite.Commit();
    if (!sqlite.HasPendingWrites) Console.WriteLine($"committed {frame}");
}

sqlite.Dispose();
return sqlite.HasPendingWrites ? 3 : 0;
