using System.Numerics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.WindowTests.Support;

/// <summary>
/// The match scene opened at a position on the headless host, with the same layout as the window: it tells
/// where on the canvas a piece stands, so a window test knows where to look.
/// </summary>
public sealed class MatchProbe : IDisposable
{
    private readonly HeadlessHost host = new();

    public MatchProbe(string positionText)
    {
        var start = new MatchStart(PositionText.Parse(positionText));
        start.Configure();
        host.Engine.SetService(start);
        GameSceneLayout.Register(host.Engine);
        host.Engine.RegisterScene(SceneNames.Menu, _ => { });
        host.LoadScene(SceneNames.Game);
    }

    public Board Board => GameManager.instance!.board;

    /// <summary>The canvas centre of the object named <paramref name="objectName"/> now.</summary>
    public Vector2 Centre(string objectName) => Centre((host.Engine.Find(objectName) ?? throw new InvalidOperationException($"No object named '{objectName}'")).transform);

    /// <summary>The canvas centre of a piece's picture now.</summary>
    public Vector2 PieceCentre(int seat, int piece) => Centre(Board.GetPieceImage(seat, piece)!);

    /// <summary>The canvas width of a piece's picture now (its disc).</summary>
    public float PieceSize(int seat, int piece)
    {
        var image = Board.GetPieceImage(seat, piece)!;
        var (x, y, w, _) = image.LocalRect;
        var left = Vector3.Transform(new Vector3(x, y, 0), image.WorldMatrix);
        var right = Vector3.Transform(new Vector3(x + w, y, 0), image.WorldMatrix);
        return Vector3.Distance(left, right);
    }

    /// <summary>Runs the match on for <paramref name="seconds"/> of its clock.</summary>
    public void Run(double seconds) => host.StepSeconds(seconds);

    private static Vector2 Centre(Transform t)
    {
        var (x, y, w, h) = t.LocalRect;
        var p = Vector3.Transform(new Vector3(x + w / 2, y + h / 2, 0), t.WorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        host.Dispose();
        GameManager.instance = null;
    }
}
