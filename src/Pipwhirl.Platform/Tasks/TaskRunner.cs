using System.Collections;
using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Tasks;

/// <summary>
/// Runs iterator routines over frames. A routine yields <see cref="WaitSeconds"/> to wait, null for the
/// next frame, or another routine to run it to its end first.
/// </summary>
public sealed class TaskRunner
{
    private const double Epsilon = 1e-7;
    private readonly Engine engine;
    private readonly List<Running> tasks = new();

    /// <summary>Records of tasks that have ended, for the next ones: a match starts a task at every roll.</summary>
    private readonly Stack<Running> spare = new();

    private const int SpareRecords = 16;

    internal TaskRunner(Engine engine) => this.engine = engine;

    public int RunningCount => tasks.Count;

    public TaskHandle Start(Behaviour owner, IEnumerator routine) => Start(owner, routine, spent: null);

    /// <summary>
    /// As <see cref="Start(Behaviour, IEnumerator)"/>, but the handle is <paramref name="spent"/>, the owner's handle of
    /// an earlier task, when that task has ended and the runner has let go of it: an owner that keeps one
    /// handle and starts its task again and again (the match's pause after every roll) then makes none. Any
    /// other handle given, or null, gets a new one.
    /// </summary>
    public TaskHandle Start(Behaviour owner, IEnumerator routine, TaskHandle? spent)
    {
        // An object that is gone takes its tasks with it, those asked for afterwards included.
        if (owner.gameObject.IsDestroyed) return new TaskHandle(owner) { IsRunning = false };
        TaskHandle handle;
        if (spent is { IsRunning: false, InRunner: false } && ReferenceEquals(spent.Owner, owner))
        {
            handle = spent;
            handle.IsRunning = true;
        }
        else
        {
            handle = new TaskHandle(owner);
        }
        var running = spare.TryPop(out var record) ? record : new Running();
        running.Begin(owner, routine, handle);
        tasks.Add(running);
        Resume(running);
        return running.Handle;
    }

    public void Stop(TaskHandle? handle)
    {
        if (handle == null) return;
        handle.IsRunning = false;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var t in tasks)
            if (ReferenceEquals(t.Owner, owner)) t.Handle.IsRunning = false;
    }

    internal void StopAllOfObject(GameObject go)
    {
        foreach (var t in tasks)
            if (t.Owner.gameObject == go) t.Handle.IsRunning = false;
    }

    internal void StopSceneTasks()
    {
        foreach (var t in tasks)
        {
            var root = t.Owner.transform;
            while (root.parent != null) root = root.parent;
            if (!root.gameObject.KeptAlive) t.Handle.IsRunning = false;
        }
        RemoveEnded();
    }

    /// <summary>Drops the tasks that have ended, keeping the order of the rest, and keeps their records for new tasks.</summary>
    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            if (t.Handle.IsRunning)
            {
                tasks[kept++] = t;
                continue;
            }
            t.Handle.InRunner = false;
            if (spare.Count >= SpareRecords) continue;
            t.End();
            spare.Push(t);
        }
        tasks.RemoveRange(kept, tasks.Count - kept);
    }

    internal double NextWakeDelay()
    {
        var next = double.PositiveInfinity;
        for (var i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            // 0 means the next frame: a task never resumes in the frame that made it wait.
            if (!t.Handle.IsRunning || engine.IsHeld(t.Owner.gameObject)) continue;
            // Plain comparisons: Math.Min and Math.Max take care of NaN and signed zeros, and no wake time is either.
            var delay = t.WakeTime - engine.time;
            if (!(delay > 0)) delay = 0;
            if (delay < next) next = delay;
        }
        return next;
    }

    internal void Advance()
    {
        for (var i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            if (!t.Handle.IsRunning) { anyEnded = true; continue; }
            if (engine.IsHeld(t.Owner.gameObject))
            {
                // A held frame does not count towards the wait: it resumes as many scene seconds later as it asked.
                t.WakeTime += engine.StepSeconds;
                continue;
            }
            if (t.ResumeFrame > engine.frameCount) continue;
            if (engine.time + Epsilon < t.WakeTime) continue;
            Resume(t);
            if (!t.Handle.IsRunning) anyEnded = true;
        }
        if (anyEnded) RemoveEnded();
        anyEnded = false;
    }

    private bool anyEnded;

    private void Resume(Running t)
    {
        // Nothing resumes before the next frame, whatever it waits for.
        t.ResumeFrame = engine.frameCount + 1;
        t.WakeTime = engine.time;
        while (t.Handle.IsRunning)
        {
            var top = t.Top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                t.Handle.IsRunning = false;
                throw;
            }
            if (!t.Handle.IsRunning) return;
            if (!more)
            {
                if (t.Pop() == 0) t.Handle.IsRunning = false;
                continue;
            }
            switch (top.Current)
            {
                case WaitSeconds wait:
                    t.WakeTime = engine.time + wait.Seconds;
                    return;
                case IEnumerator nested:
                    t.Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }

    /// <summary>A running task's record; the runner alone holds it, so it is used again once the task has ended.</summary>
    private sealed class Running
    {
        /// <summary>
        /// The routines under way, the innermost last: an array of a struct rather than a stack of the interface,
        /// whose every store the native build checks against the array's element type.
        /// </summary>
        private Routine[] routines = new Routine[4];

        private int depth;

        public void Begin(Behaviour owner, IEnumerator routine, TaskHandle handle)
        {
            Owner = owner;
            Handle = handle;
            handle.InRunner = true;
            Push(routine);
            ResumeFrame = 0;
            WakeTime = 0;
        }

        /// <summary>Lets go of the ended task's objects while the record waits to be used again.</summary>
        public void End()
        {
            Owner = null!;
            Handle = null!;
            routines.AsSpan(0, depth).Clear();
            depth = 0;
        }

        public IEnumerator Top => routines[depth - 1].Enumerator;

        public void Push(IEnumerator routine)
        {
            if (depth == routines.Length) Array.Resize(ref routines, depth * 2);
            routines[depth++].Enumerator = routine;
        }

        /// <summary>Drops the innermost routine; returns how many are left.</summary>
        public int Pop()
        {
            routines[--depth].Enumerator = null!;
            return depth;
        }

        public Behaviour Owner { get; private set; } = null!;
        public TaskHandle Handle { get; private set; } = null!;
        public long ResumeFrame { get; set; }
        public double WakeTime { get; set; }

        private struct Routine
        {
            public IEnumerator Enumerator;
        }
    }
}
