using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>
/// The piece objects on the board: a coloured disc with the seat's head picture, and a ring-shaped tap
/// target shown while the piece is offered. Everything the board needs from a piece goes through the
/// members of this file, so a richer piece view can take its place here alone.
/// </summary>
public partial class Board
{
    /// <summary>Seat × piece: the visible part of each piece, which the board offsets and scales in its cell.</summary>
    private Transform?[,] pieceImages = new Transform?[maxPlayers, 0];

    /// <summary>Seat × piece: the tap target of each piece, shown only while the piece is offered.</summary>
    private GameObject?[,] pieceButtons = new GameObject?[maxPlayers, 0];

    public const string PieceImageName = "PieceImage";
    public const string PieceButtonName = "PieceButton";

    public Transform? GetPieceImage(int playerIndex, int pieceIndex) => pieceImages[playerIndex, pieceIndex];

    public GameObject? GetPieceButton(int playerIndex, int pieceIndex) => pieceButtons[playerIndex, pieceIndex];

    private void CreatePieceViewGrids()
    {
        pieceImages = new Transform?[maxPlayers, numberOfPiecesPerPlayer];
        pieceButtons = new GameObject?[maxPlayers, numberOfPiecesPerPlayer];
    }

    private GameObject CreatePieceObject(int playerIndex, int pieceIndex)
    {
        var size = new Vector2(cellSize, cellSize);
        var piece = new GameObject(Engine, $"Piece {playerIndex} {pieceIndex}", transform);
        piece.transform.size = size;
        piece.transform.localScale = new Vector3(PieceObjectScale);

        var image = new GameObject(Engine, PieceImageName, piece.transform);
        image.transform.size = size * 0.8f;
        var disc = image.AddComponent<Image>();
        disc.shape = ImageShape.Circle;
        disc.color = pieceColors[playerIndex];
        disc.outlineWidth = 3f;
        disc.outlineColor = pieceColors[playerIndex].Darker(0.45f);
        disc.raycastTarget = false;

        var head = new GameObject(Engine, "Head", image.transform);
        head.transform.size = size * 0.6f;
        var headImage = head.AddComponent<Image>();
        headImage.picture = Engine.Pictures.Get("Heads/head" + HeadPictureIndex(headIndices[playerIndex]));
        headImage.preserveAspect = true;
        headImage.raycastTarget = false;

        var button = new GameObject(Engine, PieceButtonName, image.transform);
        button.transform.size = size;
        var ring = button.AddComponent<Image>();
        ring.shape = ImageShape.Ring;
        ring.ringThickness = cellSize * 0.08f;
        ring.color = Color.white;
        var tap = button.AddComponent<Button>();
        tap.onClick.AddListener(() => pieceChosen?.Invoke(pieceIndex));
        button.SetActive(false);

        pieceImages[playerIndex, pieceIndex] = image.transform;
        pieceButtons[playerIndex, pieceIndex] = button;
        return piece;
    }

    /// <summary>Heads 0 to 9 have pictures; any other number shows head 0.</summary>
    private static int HeadPictureIndex(int headIndex) => headIndex is >= 0 and < 10 ? headIndex : 0;

    private Transform PieceImageOf(int playerIndex, int pieceIndex) => pieceImages[playerIndex, pieceIndex]!;

    private void TurnPieceButtonOn(int playerIndex, int pieceIndex)
    {
        pieceButtons[playerIndex, pieceIndex]?.SetActive(true);
    }

    private void TurnPieceButtonOff(int playerIndex, int pieceIndex)
    {
        pieceButtons[playerIndex, pieceIndex]?.SetActive(false);
    }
}
