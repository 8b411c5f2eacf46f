// Writes frame after frame to the preference store so that a test can kill it at any moment.
// Usage: Pipwhirl.StoreCrashProbe FOLDER PREFIX FRAMES
// Frame k sets the keys PREFIX+"a" .. PREFIX+"z" all to k and adds PREFIX+"frame."+k = k, then commits and
// prints "queued k". Whenever the store's writer has put more frames in the file it prints "committed j",
// j the latest frame in the file. Frames continue from the value already stored, so successive runs keep
// counting up. The frames come faster than the disk takes them, so at a kill some are still queued.
// Usage: Pipwhirl.StoreCrashProbe lock FOLDER
// Takes the data folder's lock as the game does, prints "locked" (or "refused" when another holds it) and
// then holds it until killed.
using System.Globalization;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

if (args.Length == 2 && args[0] == "lock")
{
    using var folderLock = DataFolderLock.Take(args[1]);
    Console.WriteLine(folderLock.HeldElsewhere ? "refused" : "locked");
    if (folderLock.HeldElsewhere) return 1;
    Thread.Sleep(Timeout.Infinite);
    return 0;
}

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Pipwhirl.StoreCrashProbe FOLDER PREFIX FRAMES | lock FOLDER");
    return 64;
}

// Enough to keep the writer busy, few enough that the queue's memory stays small.
const int MostQueued = 200;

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
var reported = 0L;
for (var frame = first; frame < first + frames; frame++)
{
    foreach (var key in keys) sqlite.SetInt(key, frame);
    sqlite.SetInt(prefix + "frame." + frame.ToString(CultureInfo.InvariantCulture), frame);
    sqlite.Commit();
    Console.WriteLine($"queued {frame}");
    Report();
    while (sqlite.QueuedBatches > MostQueued) Thread.Sleep(1);
}

sqlite.Flush();
Report();
sqlite.Dispose();
return sqlite.HasPendingWrites ? 3 : 0;

void Report()
{
    var written = sqlite.BatchesWritten;
    if (written == reported) return;
    reported = written;
    Console.WriteLine($"committed {first - 1 + written}");
}
