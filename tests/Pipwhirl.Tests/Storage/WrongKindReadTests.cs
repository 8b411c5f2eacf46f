/*
 * Checks that the file store and the memory store treat a value of another kind alike: the
 * caller's default comes back and the log gets one line per key, however often it is read.
 */
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

public class WrongKindReadTests
{
    [Theory]
    [InlineData("file")]
    [InlineData("memory")]
    public void AReadOfTheWrongKindGivesTheDefaultAndOneLogLinePerKey(string where)
    {
        using var temp = new TempFolder();
        using var store = where == "file" ? SqlitePreferenceStore.Open(temp.File(SqlitePreferenceStore.FileName)) : (IPreferenceStore)new MemoryPreferenceStore();
        store.SetString("coins", "lots");
        store.SetFloat("volume", 0.5f);
        store.SetInt("level", 3);
        using var log = new LogCapture();

        // Over three rounds "coins" is misread six times, as a whole number and as a fraction, yet
        // it is logged once, with the kind expected by the first read.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(100, store.GetInt("coins", 100));
            Assert.Equal(2f, store.GetFloat("coins", 2f));
            Assert.Equal("loud", store.GetString("volume", "loud"));
            // These two are the controls: a matching kind gives the stored 3, and an absent key
            // gives its default without a log line.
            Assert.Equal(3, store.GetInt("level", 7));
            Assert.Equal(9, store.GetInt("absent", 9));
        }

        Assert.Equal(
            [
                "The saved value \"coins\" holds text where a whole number was expected; the game uses its default instead.",
                "The saved value \"volume\" holds a number with a fraction where text was expected; the game uses its default instead.",
            ],
            log.Lines);
    }
}
