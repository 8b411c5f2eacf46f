using System.Drawing;
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Views;
using Color = Pipwhirl.Platform.Ui.Color;

namespace Pipwhirl.Match;

/// <summary>
/// The board's layout side: where every cell lies on screen, how pieces share a cell, and how a move is
/// animated.
/// </summary>
public partial class Board : Behaviour
{
    public Image? boardImage;

    /// <summary>The board pictures, by the match's colour index.</summary>
    public Picture[]? boardImages;

    /// <summary>The piece template of the scene: every piece on the board is a copy of it.</summary>
    public GameObject? pieceTemplate;

    /// <summary>Seat × piece: the piece objects; entries of inactive seats stay empty.</summary>
    private GameObject?[,] pieces = new GameObject?[maxPlayers, 0];

    /// <summary>T, the duration of one step in seconds.</summary>
    private float pieceMoveTime = 0.25f;

    /// <summary>The animation of the latest move; the controller kills it when the match is left.</summary>
    public Sequence? pieceSequence;

    private Color[] pieceColors = new Color[maxPlayers];
    private int[] headIndices = new int[maxPlayers];

    private RectangleF rect;
    private float cellSize;

    public const float PieceObjectScale = 1.2f;
    private const float LiftedScale = 1.3f;

    public float PieceMoveTime => pieceMoveTime;
    public float CellSize => cellSize;
    public GameObject? GetPieceObject(int playerIndex, int pieceIndex) => pieces[playerIndex, pieceIndex];

    public void SetPieceMoveTimeNormal() => pieceMoveTime = 0.25f;

    public void SetPieceMoveTimeFast() => pieceMoveTime = 0.1f;

    /// <summary>Measures the board and takes the seats' looks; the board picture follows the colour index.</summary>
    private void ApplyBoardLook(BoardConfig boardConfig)
    {
        pieceColors = CheckedColors(boardConfig.pieceColors);
        headIndices = CheckedHeads(boardConfig.headIndices);
        var (x, y, w, h) = transform.LocalRect;
        rect = new RectangleF(x, y, w, h);
        cellSize = w / 15f;
        if (boardImage != null && boardImages != null && boardConfig.colorIndex >= 0 && boardConfig.colorIndex < boardImages.Length)
            boardImage.picture = boardImages[boardConfig.colorIndex];
    }

    /// <summary>Lists of steps for the die's and the move's timelines: made with the pieces, not on a move's frame.</summary>
    private const int ReservedTimelines = 4;

    /// <summary>Puts every piece of a new match at home and creates one piece object per piece of every active seat.</summary>
    public void GeneratePieces()
    {
        Engine.Tweens.Reserve(ReservedTimelines);
        position.Reset();
        pieces = new GameObject?[maxPlayers, numberOfPiecesPerPlayer];
        pieceControls = new Piece?[maxPlayers, numberOfPiecesPerPlayer];
        Array.Clear(offeredPieces);
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!activePlayers[s]) continue;
            for (var j = 0; j < numberOfPiecesPerPlayer; j++) pieces[s, j] = CreatePieceObject(s, j);
        }
    }

    /// <summary>
    /// Places every piece at once where its grid entry says, sized for its cell. Cells fill in arrival
    /// order, so later arrivals draw above earlier ones.
    /// </summary>
    public void AdjustPieces()
    {
        for (var r = 0; r < maxPlayers * numberOfPiecesPerPlayer; r++)
        {
            for (var s = 0; s < maxPlayers; s++)
            {
                if (!activePlayers[s]) continue;
                for (var j = 0; j < numberOfPiecesPerPlayer; j++)
                {
                    var location = pieceLocations[s, j];
                    if (location.arrivalOrder != r || pieces[s, j] is not { } piece) continue;
                    piece.transform.localPosition = CalculateLocalLocation(location, s, j);
                    var n = GetNumberOfPiecesInCell(location, s);
                    var image = PieceImageOf(s, j);
                    image.localPosition = CalculateOffset(r, n);
                    image.localScale = CellScale(n);
                    piece.transform.SetAsLastSibling();
                }
            }
        }
    }

    /// <summary>The board-local position of a cell or, for a piece at home, of its home slot.</summary>
    public Vector3 CalculateLocalLocation(BoardLocation boardLocation, int playerIndex, int pieceIndex)
    {
        var u = rect.Width / 15f;
        var v = rect.Height / 15f;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Vector2 local = boardLocation.cellType switch
        {
            CellType.Start => HomeCentre(playerIndex) + HomeSlot(pieceIndex, u, v),
            CellType.Finish => LaneVector(playerIndex, u, v) * ((6 - boardLocation.index) / 6f),
            CellType.Normal => RingCell(boardLocation.index) * new Vector2(u, v),
            _ => Vector2.Zero,
        };
        return new Vector3(centre + local, 0);
    }

    private Vector2 HomeCentre(int playerIndex) => playerIndex switch
    {
        0 => new(-0.3f * rect.Width, 0.3f * rect.Height),
        1 => new(0.3f * rect.Width, 0.3f * rect.Height),
        2 => new(0.3f * rect.Width, -0.3f * rect.Height),
        _ => new(-0.3f * rect.Width, -0.3f * rect.Height),
    };

    private static Vector2 HomeSlot(int pieceIndex, float u, float v) => pieceIndex switch
    {
        0 => new(-u, v),
        1 => new(u, v),
        2 => new(u, -v),
        _ => new(-u, -v),
    };

    private static Vector2 LaneVector(int playerIndex, float u, float v) => playerIndex switch
    {
        0 => new(-6 * u, 0),
        1 => new(0, 6 * v),
        2 => new(6 * u, 0),
        _ => new(0, -6 * v),
    };

    /// <summary>A ring cell in cell units: straight runs of six cells, with four single cells on the axes.</summary>
    private static Vector2 RingCell(int i) => i switch
    {
        >= 0 and <= 5 => Run(new(-7, 1), new(-2, 1), i),
        >= 6 and <= 11 => Run(new(-1, 2), new(-1, 7), i - 6),
        12 => new(0, 7),
        >= 13 and <= 18 => Run(new(1, 7), new(1, 2), i - 13),
        >= 19 and <= 24 => Run(new(2, 1), new(7, 1), i - 19),
        25 => new(7, 0),
        >= 26 and <= 31 => Run(new(7, -1), new(2, -1), i - 26),
        >= 32 and <= 37 => Run(new(1, -2), new(1, -7), i - 32),
        38 => new(0, -7),
        >= 39 and <= 44 => Run(new(-1, -7), new(-1, -2), i - 39),
        >= 45 and <= 50 => Run(new(-2, -1), new(-7, -1), i - 45),
        _ => new(-7, 0),
    };

    private static Vector2 Run(Vector2 start, Vector2 end, int a) => start + (end - start) * (a / 5f);

    /// <summary>Where a piece's image sits inside a cell shared by <paramref name="numberOfPieces"/>, by its arrival order.</summary>
    public Vector3 CalculateOffset(int arrivalOrder, int numberOfPieces)
    {
        var c = cellSize;
        if (numberOfPieces == 1) return Vector3.Zero;
        var (columns, dx, dy) = numberOfPieces switch
        {
            2 => (2, c / 3, c / 2),
            <= 4 => (2, c / 3, c / 3),
            <= 6 => (3, c / 4, c / 3),
            <= 9 => (3, c / 4, c / 4),
            <= 12 => (4, c / 5, c / 4),
            _ => (4, c / 5, c / 5),
        };
        var row = arrivalOrder / columns;
        var column = arrivalOrder % columns;
        return new Vector3(-c / 2 + dx * (column + 1), c / 2 - dy * (row + 1), 0);
    }

    /// <summary>How large a piece's image is drawn in a cell shared by <paramref name="numberOfPieces"/>.</summary>
    public static float CalculateScale(int numberOfPieces) => numberOfPieces switch
    {
        < 2 => 1f,
        <= 4 => 0.46511626f,
        <= 9 => 0.33333334f,
        _ => 0.22222222f,
    };

    private static Vector3 CellScale(int numberOfPieces)
    {
        var s = CalculateScale(numberOfPieces);
        return new Vector3(s, s, 1);
    }
}
