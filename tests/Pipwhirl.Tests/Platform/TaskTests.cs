/*
 * Checks when tasks, written as enumerators and started on a Behaviour, resume and what ends them:
 * their own end, a stop, the owner's destruction or a scene change. Worker notes each step with
 * its frame number and Ticker counts its turns, so a test can start a task, step a number of
 * frames and compare exactly how far it got.
 */
using System.Collections;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tasks;

namespace Pipwhirl.Tests.Platform;

[Collection(SceneCollection.Name)]
public class TaskTests
{
    private sealed class Worker : Behaviour
    {
        public readonly List<(string Step, long Frame)> steps = new();

        /// <summary>
        /// Goes through the three kinds of yield: a timed wait, null for the next frame, and
        /// another enumerator, which must finish before this one goes on.
        /// </summary>
        public IEnumerator Routine()
        {
            steps.Add(("begin", Engine.frameCount));
            yield return new WaitSeconds(0.5);
            steps.Add(("half", Engine.frameCount));
            yield return null;
            steps.Add(("next", Engine.frameCount));
            yield return Nested();
            steps.Add(("end", Engine.frameCount));
        }

        private IEnumerator Nested()
        {
            yield return new WaitSeconds(1);
            steps.Add(("nested", Engine.frameCount));
        }
    }

    [Fact]
    public void WaitsEndOnTheExactFrameAndNestedRoutinesRunToTheirEnd()
    {
        Worker worker = null!;
        using var host = EngineFixture.HostWith(e => worker = new GameObject(e, "w").AddComponent<Worker>());
        var start = host.Engine.frameCount;
        worker.StartTask(worker.Routine());
        host.StepFrames(200);
        // At 60 frames a second, half a second is 30 frames, the null one more, and the nested
        // second 60 more: 30 + 1 + 60 = 91. The return from the nested routine costs no frame, so
        // the last two entries share one.
        Assert.Equal(new (string, long)[]
        {
            ("begin", start), ("half", start + 30), ("next", start + 31), ("nested", start + 91), ("end", start + 91),
        }, worker.steps);
        Assert.Equal(0, host.Engine.Tasks.RunningCount);
    }

    [Fact]
    public void ATaskStartedForADestroyedObjectNeverRuns()
    {
        Worker worker = null!;
        using var host = EngineFixture.HostWith(e => worker = new GameObject(e, "w").AddComponent<Worker>());
        host.Engine.Destroy(worker.gameObject);
        host.Step();

        // Starting on a destroyed owner does not throw; it returns a handle that is not running.
        var handle = worker.StartTask(worker.Routine());
        host.StepFrames(200);

        Assert.Empty(worker.steps);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, host.Engine.Tasks.RunningCount);
    }

    [Fact]
    public void StopAllEndsOnlyTheOwnersTasks()
    {
        Worker a = null!, b = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            a = new GameObject(e, "a").AddComponent<Worker>();
            b = new GameObject(e, "b").AddComponent<Worker>();
        });
        a.StartTask(a.Routine());
        b.StartTask(b.Routine());
        // Ten frames is well inside the first wait of 30, so a has noted only "begin" when it is
        // stopped, while b goes on to note all five steps.
        host.StepFrames(10);
        a.StopAllTasks();
        host.StepFrames(200);
        Assert.Single(a.steps);
        Assert.Equal(5, b.steps.Count);
    }

    [Fact]
    public void LoadingASceneEndsTheOldScenesTasksAndObjects()
    {
        Worker worker = null!;
        using var host = EngineFixture.HostWith(e => worker = new GameObject(e, "w").AddComponent<Worker>());
        host.Engine.RegisterScene("Other", e => new GameObject(e, "other"));
        worker.StartTask(worker.Routine());
        host.LoadScene("Other");
        host.StepFrames(200);
        // Only "begin" was noted: the wait after it would have ended within these 200 frames had
        // the task outlived its scene.
        Assert.Single(worker.steps);
        Assert.True(worker.gameObject.IsDestroyed);
        Assert.Equal(new[] { "other" }, host.Engine.Roots.Select(r => r.name));
    }

    private sealed class Ticker : Behaviour
    {
        public int ticks;

        public IEnumerator Tick(int times)
        {
            for (var i = 0; i < times; i++)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void StoppingAnEndedTasksHandleLeavesTheTasksStartedAfterIt()
    {
        Ticker ticker = null!;
        using var host = EngineFixture.HostWith(e => ticker = new GameObject(e, "t").AddComponent<Ticker>());
        // Ticks once, then needs one more frame to leave the loop and end, which the three frames
        // below more than cover.
        var ended = ticker.StartTask(ticker.Tick(1));
        host.StepFrames(3);
        Assert.False(ended.IsRunning);

        // The runner keeps the ended task's record for the next task: its old handle must not reach that one.
        var later = ticker.StartTask(ticker.Tick(10));
        ticker.StopTask(ended);
        host.StepFrames(3);
        Assert.True(later.IsRunning);
        // One tick from the ended task, then four from the later one: one as it starts and one in
        // each of the three frames. Had the old handle stopped it, the count would have stayed
        // lower.
        Assert.Equal(1 + 4, ticker.ticks);
    }
}
