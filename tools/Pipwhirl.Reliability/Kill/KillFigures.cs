/*
 * Tallies what the kill rounds met, in one object that the workers share. Each worker calls Add
 * once per round, after its checks, which may already have called AddResumed; Print runs when the
 * workers are done. One lock guards the counts.
 */
namespace Pipwhirl.Reliability.Kill;

/// <summary>Counts of what the rounds went through, to show that the kills fell at every stage of play.</summary>
public sealed class KillFigures
{
    /// <summary>
    /// An increment is a read and a write, so two workers without this lock could lose a count.
    /// </summary>
    private readonly object gate = new();

    public int FreshStarts { get; private set; }
    public int NoStoreYet { get; private set; }
    public int BeforeMenu { get; private set; }
    public int AtMenu { get; private set; }
    public int InMatch { get; private set; }
    public int SaveChanged { get; private set; }
    public int ExitedByItself { get; private set; }
    public int Resumed { get; private set; }

    public void AddResumed()
    {
        lock (gate) Resumed++;
    }

    /// <summary>
    /// Exactly one of the three stage counts rises per call, so they sum to the rounds; the other
    /// counts overlap freely, and a game that exited by itself still gets a stage.
    /// </summary>
    public void Add(RoundPlan plan, bool storeExists, int reached, bool saveChanged, bool exited)
    {
        lock (gate)
        {
            if (plan.FreshFolder) FreshStarts++;
            if (!storeExists) NoStoreYet++;
            if (reached == 0) BeforeMenu++;
            else if (reached == 1) AtMenu++;
            else InMatch++;
            if (saveChanged) SaveChanged++;
            if (exited) ExitedByItself++;
        }
    }

    public void Print(TextWriter output)
    {
        lock (gate)
        {
            output.WriteLine($"rounds on an empty data folder: {FreshStarts}; killed before the store existed: {NoStoreYet}");
            output.WriteLine($"killed before the menu: {BeforeMenu}, on the menu or a board: {AtMenu}, after Continue or Start: {InMatch}");
            output.WriteLine($"rounds in which the saved match changed: {SaveChanged}; saved matches resumed and compared: {Resumed}; games that ended before their kill: {ExitedByItself}");
        }
    }
}
