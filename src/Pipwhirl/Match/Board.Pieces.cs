using Pipwhirl.Platform.Scenes;
using Pipwhirl.Views;

namespace Pipwhirl.Match;

/// <summary>
/// The piece objects on the board: copies of the scene's piece template, one per piece of every active
/// seat, each with its <see cref="Piece"/> view. Everything the board needs from a piece goes through here.
/// </summary>
public partial class Board
{
    /// <summary>Seat × piece: the views of the piece objects; entries of inactive seats stay empty.</summary>
    public Piece?[,] pieceControls = new Piece?[maxPlayers, 0];

    public Transform? GetPieceImage(int playerIndex, int pieceIndex) => pieceControls[playerIndex, pieceIndex]?.pieceImage;

    public GameObject? GetPieceButton(int playerIndex, int pieceIndex) => pieceControls[playerIndex, pieceIndex]?.button;

    /// <summary>A copy of the piece template for piece <paramref name="pieceIndex"/> of seat <paramref name="playerIndex"/>, at home and shown.</summary>
    private GameObject CreatePieceObject(int playerIndex, int pieceIndex)
    {
        // A board set up without a template (outside the match scene) makes its own, the size of a cell.
        pieceTemplate ??= PieceTemplate.Build(Engine, transform, cellSize);
        var piece = Engine.Instantiate(pieceTemplate, transform);
        piece.name = $"Piece {playerIndex} {pieceIndex}";
        piece.transform.localScale = new System.Numerics.Vector3(PieceObjectScale);
        piece.SetActive(true);
        var view = piece.GetComponent<Piece>()!;
        view.SetPieceIndex(pieceIndex);
        view.SetColor(pieceColors[playerIndex]);
        view.SetHeadImage(headIndices[playerIndex]);
        view.SetHeadImageRaycast(false);
        pieceControls[playerIndex, pieceIndex] = view;
        return piece;
    }

    private Transform PieceImageOf(int playerIndex, int pieceIndex) => pieceControls[playerIndex, pieceIndex]!.pieceImage;

    private void TurnPieceButtonOn(int playerIndex, int pieceIndex) => pieceControls[playerIndex, pieceIndex]?.TurnButtonOn();

    private void TurnPieceButtonOff(int playerIndex, int pieceIndex) => pieceControls[playerIndex, pieceIndex]?.TurnButtonOff();
}
