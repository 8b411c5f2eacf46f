using Pipwhirl.Profile;

namespace Pipwhirl.Match;

/// <summary>A new match on the board of the last one, for a scene that plays match after match.</summary>
public partial class Board
{
    /// <summary>Whether <paramref name="boardConfig"/> sets up the board as it stands: same seats, pieces and looks.</summary>
    public bool IsSetUpAs(BoardConfig boardConfig) =>
        boardConfig.activePlayers is { Length: maxPlayers } seats && seats.AsSpan().SequenceEqual(activePlayers)
        && boardConfig.numberOfPiecesPerPlayer == numberOfPiecesPerPlayer
        && boardConfig.pieceColors is { Length: >= maxPlayers } colors && colors.AsSpan(0, maxPlayers).SequenceEqual(pieceColors.AsSpan(0, maxPlayers))
        && boardConfig.headIndices is { Length: >= maxPlayers } heads && heads.AsSpan(0, maxPlayers).SequenceEqual(headIndices.AsSpan(0, maxPlayers))
        && (boardImage == null || boardImages == null || boardConfig.colorIndex < 0 || boardConfig.colorIndex >= boardImages.Length
            || boardImage.picture == boardImages[boardConfig.colorIndex]);

    /// <summary>
    /// Leaves the board as <see cref="ConfigureBoard"/> leaves a new one set up as <see cref="IsSetUpAs"/> says it
    /// is, keeping its piece objects: the last move's animation stops, every piece goes home and no piece is offered.
    /// </summary>
    public void BeginAgain()
    {
        pieceSequence?.Kill();
        pieceSequence = null;
        state = BoardState.Idle;
        ForgetSavedPieces();
        currentPiece = -1;
        session.Reset();
        SetPieceMoveTimeNormal();
        position.Reset();
        WithdrawAllPieces();
        AdjustPieces();
    }
}
