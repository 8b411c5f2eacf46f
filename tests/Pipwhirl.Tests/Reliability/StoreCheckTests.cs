/*
 * Checks the store checks themselves, with a store saved mid-match by the class fixture as the
 * sound case. Wrong values are planted in an in-memory copy made by Copy, because the fixture's
 * snapshot is shared by the tests of the class. Faults of the file itself are made through
 * ReadWritten, which writes a store file into a temporary folder and reads it back as a
 * StoreSnapshot. The tests tell three outcomes apart: values without a fault, a fault without
 * values, and neither, which means there is no store yet.
 */
using Microsoft.Data.Sqlite;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Reliability;
using Pipwhirl.Reliability.Kill;

namespace Pipwhirl.Tests.Reliability;

/// <summary>The kill loop's checks of a store: a sound one passes them all, and each kind of torn or damaged store is named.</summary>
[Collection(SceneCollection.Name)]
public sealed class StoreCheckTests(SavedStoreFixture saved) : IClassFixture<SavedStoreFixture>
{
    [Fact]
    public void AStoreTheGameSavedMidMatchOpensHoldsWholeFramesAndResumes()
    {
        // The fault comes first because the checks below dereference Values, which is null when
        // the store did not open.
        Assert.Null(saved.Snapshot.Fault);
        Assert.Empty(WholeFrameCheck.FindFaults(saved.Snapshot.Values!));
        Assert.Null(ResumeCheck.FindFault(saved.Snapshot.Values!, saved.Snapshot.Keys));
    }

    /// <summary>
    /// A change reads "verb:key" or "verb:key=value", and the second string is a part of the fault
    /// it must bring.
    /// </summary>
    [Theory]
    [InlineData("drop:singleplayer_save_piece_3_1_index", "\"singleplayer_save_piece_3_1_index\" is missing")]
    [InlineData("drop:singleplayer_save_current_player", "\"singleplayer_save_current_player\" is missing")]
    [InlineData("drop:singleplayer_active_2", "\"singleplayer_active_2\" is missing")]
    [InlineData("drop:chch", "\"coin_count\" is stored without \"chch\"")]
    [InlineData("int:coin_count=12345", "the digest \"chch\" does not match \"coin_count\" = 12345")]
    [InlineData("int:singleplayer_save_piece_3_0_index=1", "piece 0 of seat 3 stands in home slot 1")]
    [InlineData("text:singleplayer_save_game_state=rolling", "\"singleplayer_save_game_state\" holds \"rolling\"")]
    [InlineData("int:singleplayer_player_count=4", "3 seats playing; 4 were chosen")]
    public void AStoreWithATornFrameIsNamedByTheKeyThatDisagrees(string change, string expected)
    {
        var store = Copy(saved.Snapshot);
        // The cut is at the first colon: "int:coin_count=12345" gives what = "int" and rest =
        // "coin_count=12345", hence key = "coin_count". A drop has no equals sign, so the split
        // leaves its key whole.
        var (what, rest) = (change[..change.IndexOf(':')], change[(change.IndexOf(':') + 1)..]);
        var key = rest.Split('=')[0];
        if (what == "drop") store.DeleteKey(key);
        else if (what == "int") store.SetInt(key, int.Parse(rest.Split('=')[1]));
        else store.SetString(key, rest.Split('=')[1]);
        // For the slot case piece 0 of the user's seat is at home, first to arrive, in another piece's slot.
        if (key == "singleplayer_save_piece_3_0_index")
        {
            store.SetString("singleplayer_save_piece_3_0_type", "start");
            store.SetInt("singleplayer_save_piece_3_0_order", 0);
        }

        var faults = WholeFrameCheck.FindFaults(store);

        // One planted change may upset several rules, so the expected fault has to be among those
        // found, not the sole one.
        Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AStoreFileDamagedInsideDoesNotOpen()
    {
        var snapshot = ReadWritten(path =>
        {
            // The fixture's file is read and the damage goes to a new one. XOR with a non-zero
            // mask changes each byte it touches, while the first 200 bytes, which include SQLite's
            // 100-byte header, stay as they were.
            var bytes = File.ReadAllBytes(Path.Combine(saved.Folder, SqlitePreferenceStore.FileName));
            // The first page holds the schema: scrambling its cells leaves a file SQLite cannot read sensibly.
            for (var i = 200; i < Math.Min(bytes.Length, 4000); i++) bytes[i] ^= 0x5A;
            File.WriteAllBytes(path, bytes);
        });

        Assert.StartsWith("the store does not open", snapshot.Fault);
        Assert.Null(snapshot.Values);
    }

    [Fact]
    public void AFirstStartKilledBeforeTheTableWasMadeLeavesNoStoreYetRatherThanADamagedOne()
    {
        // As the game leaves it between switching the new file to its journal mode and creating the table.
        var snapshot = ReadWritten(path =>
        {
            // Without pooling, disposing the connection really closes the file; a pooled one could
            // hold it open while the snapshot is read and the folder deleted.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = WAL;";
            command.ExecuteScalar();
        });

        Assert.Null(snapshot.Fault);
        Assert.Null(snapshot.Values);
    }

    /// <summary>The snapshot of a data folder whose store file <paramref name="write"/> made.</summary>
    private static StoreSnapshot ReadWritten(Action<string> write)
    {
        var folder = Directory.CreateTempSubdirectory("pipwhirl-written-").FullName;
        var scratch = Directory.CreateTempSubdirectory("pipwhirl-written-copy-").FullName;
        try
        {
            write(Path.Combine(folder, SqlitePreferenceStore.FileName));
            // The folders are deleted before the caller receives the snapshot, so a test may use
            // what was read but not go back to the disk.
            return StoreSnapshot.Read(folder, scratch);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static MemoryPreferenceStore Copy(StoreSnapshot snapshot)
    {
        var copy = new MemoryPreferenceStore();
        foreach (var key in snapshot.Keys)
        {
            var values = snapshot.Values!;
            // A key's type is found by reading it twice with different defaults. A stored 500
            // gives 500 both times and is copied as an int, while a key that is no int gives 1 and
            // 2 and goes on to the text probe. What fails both is copied as a float. This relies
            // on a read of the wrong type returning its default.
            if (values.GetInt(key, 1) == values.GetInt(key, 2)) copy.SetInt(key, values.GetInt(key));
            else if (values.GetString(key, "a") == values.GetString(key, "b")) copy.SetString(key, values.GetString(key));
            else copy.SetFloat(key, values.GetFloat(key));
        }
        return copy;
    }
}
