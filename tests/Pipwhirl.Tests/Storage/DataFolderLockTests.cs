/*
 * Checks that DataFolderLock lets one holder at a time have a data folder, both within a process
 * and between processes. StoreProbeProcess starts another process that tries for the lock and
 * prints "locked" or "refused", and the tests wait for that line.
 */
using System.Runtime.Versioning;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

public class DataFolderLockTests
{
    /// <summary>
    /// An upper limit, not a delay: it leaves time for a probe process to start on a slow machine.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void AGameHoldingTheFolderRefusesASecondOneUntilItIsKilledOutright()
    {
        using var temp = new TempFolder();
        using (var first = StoreProbeProcess.HoldingLock(temp.Path))
        {
            Assert.True(first.WaitForLine("locked", Patience), "The probe did not take the lock:\n" + first.Output);

            // The lock is tried from this process and then from a third one, since a check that
            // works between processes need not work the same way in both cases.
            using (var second = DataFolderLock.Take(temp.Path)) Assert.True(second.HeldElsewhere);
            using (var third = StoreProbeProcess.HoldingLock(temp.Path))
                Assert.True(third.WaitForLine("refused", Patience), "Another process took a held lock:\n" + third.Output);

            first.Kill(); // SIGKILL: the game gets no chance to let go of the lock itself
        }

        // The lock file stays behind, and does not keep the next game out.
        Assert.True(File.Exists(temp.File(DataFolderLock.FileName)));
        using var next = DataFolderLock.Take(temp.Path);
        Assert.False(next.HeldElsewhere);
        // Being refused here proves that the previous Take really holds the lock and did not
        // merely report success.
        using var afterNext = DataFolderLock.Take(temp.Path);
        Assert.True(afterNext.HeldElsewhere);
    }

    [Theory]
    [InlineData("the lock path is a folder")]
    [InlineData("the folder takes no new file")]
    [UnsupportedOSPlatform("windows")] // file modes
    public void AFolderWhereNoLockFileCanBeHadStillKeepsASecondGameOut(string place)
    {
        using var temp = new TempFolder();
        if (place == "the lock path is a folder") Directory.CreateDirectory(temp.File(DataFolderLock.FileName));
        using var protect = place == "the folder takes no new file" ? new WriteProtection(temp.Path) : null;

        using var first = DataFolderLock.Take(temp.Path);
        Assert.False(first.HeldElsewhere);
        Assert.False(first.CannotLock);
        using var second = DataFolderLock.Take(temp.Path);
        Assert.True(second.HeldElsewhere);
        // File.Exists is false for a folder, so this holds in both cases.
        Assert.False(File.Exists(temp.File(DataFolderLock.FileName)));
    }

    [Fact]
    public void AFolderThatCannotBeLockedAtAllSaysSo()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();

        // CannotLock and HeldElsewhere are separate answers, so a caller can tell a folder that is
        // in use from one that cannot be locked.
        using var none = DataFolderLock.Take(temp.File("never-made"));

        Assert.True(none.CannotLock);
        Assert.False(none.HeldElsewhere);
        Assert.Contains("could not be locked", Assert.Single(log.Lines));
    }
}
