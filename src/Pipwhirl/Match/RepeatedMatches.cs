using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Match;

/// <summary>
/// For measuring what a run of matches leaves behind (<c>--bench-matches N</c> with <c>--position</c>): each
/// time the match ends it opens again at the position, and after the Nth end the game closes. It lives across
/// scene loads, so one process plays all of them.
/// </summary>
public sealed class RepeatedMatches : Behaviour
{
    /// <summary>The winner's message is on screen this long before the next match opens.</summary>
    private const float EndShownSeconds = 0.5f;

    private MatchStart start = null!;
    private int matchesLeft;
    private GameManager? ended;
    private float endedFor;

    public static void Install(Engine engine, MatchStart start, int matches)
    {
        var go = new GameObject(engine, "RepeatedMatches");
        var repeat = go.AddComponent<RepeatedMatches>();
        repeat.start = start;
        repeat.matchesLeft = matches;
        engine.DontDestroyOnLoad(go);
    }

    protected override void Update()
    {
        var match = GameManager.instance;
        if (match == null || match.state != GameState.Finished || match == ended && endedFor < 0) return;
        if (match != ended)
        {
            ended = match;
            endedFor = 0;
            return;
        }
        endedFor += Engine.deltaTime;
        if (endedFor < EndShownSeconds) return;
        endedFor = -1;
        if (--matchesLeft <= 0)
        {
            Engine.Quit();
            return;
        }
        start.Configure();
        Engine.LoadScene(SceneNames.Game);
    }
}
