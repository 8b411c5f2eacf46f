using System.Globalization;
using System.Text;

namespace Pipwhirl.Core;

/// <summary>
/// A position as text that a person can read and write, one line per seat that takes part:
/// <code>
/// # seat 0 has a piece on ring cell 12 and one at home; seat 2 joined it on cell 12 later
/// seat 0: normal12 start1
/// seat 2: normal12@1 finish5
/// turn 2
/// </code>
/// A piece is <c>start</c>, <c>normal</c> or <c>finish</c> with its index (home slot, ring cell, lane cell) and,
/// when it is not the first to arrive in its cell, <c>@</c> and its arrival order. A seat with no line, or
/// with the line <c>seat 1: -</c>, does not take part. Every seat that takes part has the same number of
/// pieces. <c>#</c> starts a comment. Three optional lines set up the match around the position:
/// <c>turn 2</c> names the seat to roll, <c>die 5</c> the value its roll shows (as a resumed match replays
/// its roll), <c>people 0 3</c> the seats a person plays (the computer plays the others), and <c>bet 100</c>
/// makes it a match against the computer for that stake, the person playing seat 3.
/// </summary>
public static class PositionText
{
    private const string SeatWord = "seat";
    private const string TurnWord = "turn";
    private const string DieWord = "die";
    private const string PeopleWord = "people";
    private const string BetWord = "bet";
    private const string OffMark = "-";

    private static readonly string[] CellWords = ["start", "normal", "finish"];

    /// <summary>The seat a person plays in a match against the computer.</summary>
    public const int BetSeat = 3;

    /// <summary>The text of a parsed position, with its turn, die and people lines.</summary>
    public static string Write(ParsedPosition parsed)
    {
        var text = new StringBuilder(Write(parsed.position, parsed.turn));
        if (parsed.die > 0) text.Append(DieWord).Append(' ').Append(parsed.die).Append('\n');
        if (parsed.people is { } people && people.Contains(true))
        {
            text.Append(PeopleWord);
            for (var s = 0; s < people.Length; s++)
                if (people[s]) text.Append(' ').Append(s);
            text.Append('\n');
        }
        if (parsed.bet > 0) text.Append(BetWord).Append(' ').Append(parsed.bet).Append('\n');
        return text.ToString();
    }

    /// <summary>The text of <paramref name="position"/>, with a turn line when <paramref name="turn"/> is a seat.</summary>
    public static string Write(Position position, int turn = -1)
    {
        var text = new StringBuilder();
        for (var s = 0; s < BoardTables.maxPlayers; s++)
        {
            if (!position.activePlayers[s]) continue;
            text.Append(SeatWord).Append(' ').Append(s).Append(':');
            for (var j = 0; j < position.numberOfPiecesPerPlayer; j++) text.Append(' ').Append(PieceText(position.pieceLocations[s, j]));
            text.Append('\n');
        }
        if (turn >= 0) text.Append(TurnWord).Append(' ').Append(turn).Append('\n');
        return text.ToString();
    }

    /// <summary>A piece's location as a word: <c>normal12</c>, or <c>normal12@1</c> for the second to arrive.</summary>
    public static string PieceText(BoardLocation location)
    {
        var cell = CellText(location);
        return location.arrivalOrder == 0 ? cell : cell + "@" + location.arrivalOrder.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A cell as a word, without the arrival order.</summary>
    public static string CellText(BoardLocation location)
    {
        var type = (int)location.cellType;
        var word = type >= 0 && type < CellWords.Length ? CellWords[type] : "type" + type.ToString(CultureInfo.InvariantCulture) + "-";
        return word + location.index.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a position; on a mistake returns false with the line and column where it is.</summary>
    public static bool TryParse(string text, out ParsedPosition parsed, out PositionTextError? error)
    {
        var reader = new Reader();
        error = reader.Read(text);
        parsed = error == null ? reader.Result() : default;
        if (error == null && PositionCheck.FindFault(parsed.position) is { } fault)
            error = new PositionTextError(reader.LineOf(fault.seat), reader.ColumnOf(fault.seat, fault.piece), fault.ToString());
        if (error != null) parsed = default;
        return error == null;
    }

    /// <summary>Reads a position, or throws <see cref="FormatException"/> with the place of the mistake.</summary>
    public static ParsedPosition Parse(string text) =>
        TryParse(text, out var parsed, out var error) ? parsed : throw new FormatException(error!.ToString());

    /// <summary>The seat lines as read, before they become a position.</summary>
    private sealed class Reader
    {
        private readonly BoardLocation[]?[] seats = new BoardLocation[]?[BoardTables.maxPlayers];
        private readonly bool[] named = new bool[BoardTables.maxPlayers];
        private readonly int[] seatLines = new int[BoardTables.maxPlayers];
        private readonly int[][] pieceColumns = new int[BoardTables.maxPlayers][];
        private readonly bool[] people = new bool[BoardTables.maxPlayers];
        private int turn = -1;
        private int die;
        private int dieLine, dieColumn, peopleLine;
        private int bet, betLine;
        private int pieces;

        public int LineOf(int seat) => seatLines[seat];

        public int ColumnOf(int seat, int piece) => pieceColumns[seat][piece];

        public PositionTextError? Read(string text)
        {
            var lines = text.Replace("\r\n", "\n").Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i];
                var comment = line.IndexOf('#');
                if (comment >= 0) line = line[..comment];
                var words = Words(line);
                if (words.Count == 0) continue;
                if (ReadLine(words, i + 1) is { } error) return error;
            }
            if (pieces == 0) return new PositionTextError(lines.Length, 1, "no seat takes part: write a line such as 'seat 0: start0 start1'");
            if (turn >= 0 && seats[turn] == null) return new PositionTextError(turnLine, turnColumn, $"seat {turn} is to roll but does not take part");
            if (die > 0 && turn < 0) return new PositionTextError(dieLine, dieColumn, "a die needs a 'turn' line naming the seat that rolled it");
            for (var s = 0; s < people.Length; s++)
                if (people[s] && seats[s] == null) return new PositionTextError(peopleLine, 1, $"seat {s} is played by a person but does not take part");
            if (bet > 0 && seats[BetSeat] == null) return new PositionTextError(betLine, 1, $"a match for a stake is played by a person on seat {BetSeat}, which does not take part");
            if (bet > 0 && peopleLine > 0) return new PositionTextError(peopleLine, 1, $"in a match for a stake only seat {BetSeat} is a person's: leave out the people line");
            return null;
        }

        private int turnLine, turnColumn;

        public ParsedPosition Result()
        {
            var active = new bool[BoardTables.maxPlayers];
            for (var s = 0; s < active.Length; s++) active[s] = seats[s] != null;
            var position = new Position(active, pieces);
            for (var s = 0; s < active.Length; s++)
            {
                if (seats[s] is not { } locations) continue;
                for (var j = 0; j < pieces; j++) position.pieceLocations[s, j] = locations[j];
            }
            return new ParsedPosition(position, turn, die, people.Contains(true) ? (bool[])people.Clone() : null, bet);
        }

        private PositionTextError? ReadLine(List<(string Text, int Column)> words, int line)
        {
            var (first, column) = words[0];
            if (first == TurnWord) return ReadTurn(words, line);
            if (first == DieWord) return ReadDie(words, line);
            if (first == PeopleWord) return ReadPeople(words, line);
            if (first == BetWord) return ReadBet(words, line);
            if (first != SeatWord) return new PositionTextError(line, column, $"'{first}' begins no line this form knows: 'seat N:', 'turn N', 'die N', 'people N …' or 'bet N'");
            if (words.Count < 2) return new PositionTextError(line, column, "'seat' needs a seat number and a colon, as in 'seat 0:'");
            var (seatText, seatColumn) = words[1];
            var rest = 2;
            if (seatText.EndsWith(':')) seatText = seatText[..^1];
            else if (words.Count > 2 && words[2].Text == ":") rest = 3;
            else return new PositionTextError(line, seatColumn + seatText.Length, "a colon must follow the seat number");
            if (!int.TryParse(seatText, NumberStyles.None, CultureInfo.InvariantCulture, out var seat) || seat >= BoardTables.maxPlayers)
                return new PositionTextError(line, seatColumn, $"'{seatText}' is no seat: seats are 0 to 3");
            if (named[seat]) return new PositionTextError(line, seatColumn, $"seat {seat} has a line already");
            named[seat] = true;
            seatLines[seat] = line;
            if (words.Count == rest + 1 && words[rest].Text == OffMark) return null;
            var count = words.Count - rest;
            if (count == 0) return new PositionTextError(line, column, $"seat {seat} has no pieces: list them, or write '-' for a seat that does not take part");
            if (count > BoardTables.homeSlots)
                return new PositionTextError(line, words[rest + BoardTables.homeSlots].Column, $"seat {seat} has {count} pieces; a seat has 1 to 4");
            if (pieces != 0 && count != pieces)
                return new PositionTextError(line, words[rest].Column, $"seat {seat} has {count} piece{(count == 1 ? "" : "s")} while the seats before it have {pieces}");
            pieces = count;
            var locations = new BoardLocation[count];
            pieceColumns[seat] = new int[count];
            for (var j = 0; j < count; j++)
            {
                var (word, wordColumn) = words[rest + j];
                pieceColumns[seat][j] = wordColumn;
                if (ReadPiece(word, wordColumn, line, out locations[j]) is { } error) return error;
            }
            seats[seat] = locations;
            return null;
        }

        private PositionTextError? ReadTurn(List<(string Text, int Column)> words, int line)
        {
            if (turn >= 0) return new PositionTextError(line, words[0].Column, "the turn is named twice");
            if (words.Count != 2 || !int.TryParse(words[1].Text, NumberStyles.None, CultureInfo.InvariantCulture, out var seat) || seat >= BoardTables.maxPlayers)
                return new PositionTextError(line, words.Count > 1 ? words[1].Column : words[0].Column + TurnWord.Length, "'turn' needs one seat number, 0 to 3");
            turn = seat;
            turnLine = line;
            turnColumn = words[1].Column;
            return null;
        }

        private PositionTextError? ReadDie(List<(string Text, int Column)> words, int line)
        {
            if (die > 0) return new PositionTextError(line, words[0].Column, "the die is named twice");
            if (words.Count != 2 || !int.TryParse(words[1].Text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value is < 1 or > 6)
                return new PositionTextError(line, words.Count > 1 ? words[1].Column : words[0].Column + DieWord.Length, "'die' needs one value, 1 to 6");
            die = value;
            dieLine = line;
            dieColumn = words[0].Column;
            return null;
        }

        private PositionTextError? ReadBet(List<(string Text, int Column)> words, int line)
        {
            if (bet > 0) return new PositionTextError(line, words[0].Column, "the bet is named twice");
            if (words.Count != 2 || !int.TryParse(words[1].Text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
                return new PositionTextError(line, words.Count > 1 ? words[1].Column : words[0].Column + BetWord.Length, "'bet' needs a stake of at least 1 coin");
            bet = value;
            betLine = line;
            return null;
        }

        private PositionTextError? ReadPeople(List<(string Text, int Column)> words, int line)
        {
            if (peopleLine > 0) return new PositionTextError(line, words[0].Column, "the people are named twice");
            if (words.Count < 2) return new PositionTextError(line, words[0].Column + PeopleWord.Length, "'people' needs the seats a person plays, as in 'people 3'");
            for (var k = 1; k < words.Count; k++)
            {
                if (!int.TryParse(words[k].Text, NumberStyles.None, CultureInfo.InvariantCulture, out var seat) || seat >= BoardTables.maxPlayers)
                    return new PositionTextError(line, words[k].Column, $"'{words[k].Text}' is no seat: seats are 0 to 3");
                people[seat] = true;
            }
            peopleLine = line;
            return null;
        }

        private static PositionTextError? ReadPiece(string word, int column, int line, out BoardLocation location)
        {
            location = default;
            var type = -1;
            for (var t = 0; t < CellWords.Length; t++)
                if (word.StartsWith(CellWords[t], StringComparison.Ordinal)) type = t;
            if (type < 0) return new PositionTextError(line, column, $"'{word}' is no piece: write start0-3, normal0-51 or finish0-5, with '@N' for its arrival order");
            var numbers = word[CellWords[type].Length..];
            var at = numbers.IndexOf('@');
            var indexText = at >= 0 ? numbers[..at] : numbers;
            if (!int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                return new PositionTextError(line, column + CellWords[type].Length, $"'{word}' needs a cell number after '{CellWords[type]}'");
            var limit = PositionCheck.CellCount((CellType)type);
            if (index >= limit)
                return new PositionTextError(line, column + CellWords[type].Length, $"{CellWords[type]} cells are 0 to {limit - 1}, not {index}");
            var order = 0;
            if (at >= 0 && !int.TryParse(numbers[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out order))
                return new PositionTextError(line, column + CellWords[type].Length + at + 1, $"'{word}' needs an arrival order after '@'");
            location = new BoardLocation((CellType)type, index, order);
            return null;
        }

        /// <summary>The words of a line with their 1-based columns.</summary>
        private static List<(string Text, int Column)> Words(string line)
        {
            var words = new List<(string, int)>();
            var i = 0;
            while (i < line.Length)
            {
                while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
                var start = i;
                while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
                if (i > start) words.Add((line[start..i], start + 1));
            }
            return words;
        }
    }
}
