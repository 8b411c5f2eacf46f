namespace Pipwhirl.Platform.Services.GameServices;

/// <summary>
/// The game-services service: the signed-in player and the online leaderboards. Every answer is delivered on
/// the frame loop's thread, from <see cref="Advance"/>, never from inside a call of the game.
/// </summary>
public interface IGameServices
{
    /// <summary>Whether the local player is signed in.</summary>
    bool IsAuthenticated();

    /// <summary>Makes this the active service, so that the next sign-in goes to it.</summary>
    void Activate();

    /// <summary>Signs the local player in; <paramref name="completed"/> runs once, on a later frame, with true on success.</summary>
    void Authenticate(Action<bool> completed);

    /// <summary>Sends <paramref name="score"/> to the board <paramref name="boardId"/>; <paramref name="completed"/> runs once, on a later frame.</summary>
    void ReportScore(long score, string boardId, Action<bool> completed);

    /// <summary>Opens the screen that lists every leaderboard of the game.</summary>
    void ShowLeaderboards();

    /// <summary>Moves pending requests on by one frame of <paramref name="seconds"/> and answers those that became due.</summary>
    void Advance(double seconds);
}
