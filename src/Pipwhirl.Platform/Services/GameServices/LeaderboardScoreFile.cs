using System.Text;
using System.Text.Json;

namespace Pipwhirl.Platform.Services.GameServices;

/// <summary>
/// The best score of each leaderboard for this profile, kept in a small JSON file in the data folder:
/// <c>{"boards":{"board id":1234}}</c>. A damaged or unreadable file is logged and replaced by what is known
/// (nothing, at first); each write goes to a temporary file that then replaces the old one, so a crash
/// mid-write leaves the previous scores whole. With no path the scores live in memory only.
/// </summary>
public sealed class LeaderboardScoreFile
{
    public const string FileName = "leaderboards.json";

    private const string BoardsProperty = "boards";

    private readonly Dictionary<string, long> best = new(StringComparer.Ordinal);

    public LeaderboardScoreFile(string? path)
    {
        Path = path;
        if (path != null) Load(path);
    }

    /// <summary>The file in <paramref name="folder"/>.</summary>
    public static LeaderboardScoreFile InFolder(string folder) => new(System.IO.Path.Combine(folder, FileName));

    public string? Path { get; }

    public long? Best(string boardId) => best.TryGetValue(boardId, out var score) ? score : null;

    /// <summary>Keeps <paramref name="score"/> if it beats the board's best, as a leaderboard keeps a player's best.</summary>
    public void Submit(string boardId, long score)
    {
        if (best.TryGetValue(boardId, out var kept) && kept >= score) return;
        best[boardId] = score;
        Save();
    }

    private void Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return;
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"The leaderboard file {path} could not be read ({e.Message}); its scores start anew.");
            Save();
            return;
        }
        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            best.Clear();
            Log.Line($"The leaderboard file {path} is damaged ({e.Message}); its scores start anew.");
            Save();
        }
    }

    private void Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(BoardsProperty, out var boards) || boards.ValueKind != JsonValueKind.Object)
            throw new FormatException($"no \"{BoardsProperty}\" object");
        foreach (var board in boards.EnumerateObject())
        {
            if (board.Value.ValueKind != JsonValueKind.Number || !board.Value.TryGetInt64(out var score))
                throw new FormatException($"the score of \"{board.Name}\" is not a whole number");
            best[board.Name] = score;
        }
    }

    private void Save()
    {
        if (Path == null) return;
        var temporary = Path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteStartObject(BoardsProperty);
                    foreach (var (board, score) in best.OrderBy(b => b.Key, StringComparer.Ordinal)) writer.WriteNumber(board, score);
                    writer.WriteEndObject();
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"The leaderboard file {Path} could not be written ({e.Message}); the scores are kept until the game closes.");
            DeleteLeftover(temporary);
        }
    }

    /// <summary>A temporary file of a write that failed holds nothing worth keeping (on a full disk, nothing at all).</summary>
    private static void DeleteLeftover(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"The unfinished leaderboard file {temporary} could not be removed ({e.Message}).");
        }
    }
}
