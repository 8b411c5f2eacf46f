using System.Diagnostics.CodeAnalysis;
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Scenes;

/// <summary>
/// Holds the scenes and their objects and runs the frame: pending scene load, input, per-frame steps,
/// animation sequences, timed tasks, deferred destruction, then the store's commit.
/// </summary>
public sealed partial class Engine
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    private readonly Dictionary<string, Action<Engine>> sceneBuilders = new();
    private readonly List<GameObject> roots = new();
    private readonly List<Behaviour> behaviours = new();
    // Only behaviours with a per-frame step of their own that has something to do are called each frame, in
    // the order they were added; and those still to start.
    private readonly List<Behaviour> updating = new();
    private long updateOrders;

    // The place in `updating` of the step being run, or -1 between the frame's steps.
    private int updateCursor = -1;
    private readonly List<Behaviour> starting = new();
    private static readonly Dictionary<Type, bool> hasUpdate = new();
    private readonly List<Behaviour> toAwake = new();
    private readonly List<GameObject> toDestroy = new();
    private string? pendingScene;
    private bool building;

    /// <param name="cosmeticRandom">
    /// The source of draws that only change how things look (a die's tumble, a coin's flight), so that no
    /// change to an animation changes a seeded match; by default a fork of a seeded <paramref name="random"/>.
    /// </param>
    /// <param name="log">Where the engine's own lines go; the console by default.</param>
    public Engine(IRandom random, ILocalClock localClock, ISoundPool soundPool, IPreferenceStore store, PictureLibrary pictures, IRandom? cosmeticRandom = null, ILog? log = null)
    {
        Random = random;
        CosmeticRandom = cosmeticRandom ?? (random as SeededRandom)?.Fork() ?? new SeededRandom(1);
        LocalClock = localClock;
        SoundPool = soundPool;
        Store = store;
        Log = log ?? new ConsoleLog();
        Pictures = pictures;
        Tweens = new TweenRunner(this);
        Tasks = new TaskRunner(this);
        Input = new InputState();
    }

    /// <summary>The match's source of chance: every draw the rules make.</summary>
    public IRandom Random { get; }

    /// <summary>Draws that only change how things look; never the match's.</summary>
    public IRandom CosmeticRandom { get; }
    public ILocalClock LocalClock { get; }
    public ISoundPool SoundPool { get; }
    public IPreferenceStore Store { get; }

    /// <summary>The debug log; the host puts the same one behind the static <see cref="Services.Log"/>.</summary>
    public ILog Log { get; }
    public PictureLibrary Pictures { get; }
    public TweenRunner Tweens { get; }
    public TaskRunner Tasks { get; }
    public InputState Input { get; }

    /// <summary>The duration of the current frame in seconds.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Seconds since the engine started, at the start of the current frame.</summary>
    public double time { get; private set; }

    public long frameCount { get; private set; }

    /// <summary>The current frame's duration at full precision, for clocks kept in sums of frames.</summary>
    internal double StepSeconds { get; private set; }

    /// <summary>Window width over height; the canvas keeps 9:16 inside it.</summary>
    public float aspectRatio { get; set; } = CanvasWidth / CanvasHeight;

    public string? ActiveScene { get; private set; }

    /// <summary>How many scenes have been loaded, the same one again included: a host watches it for changes of screen.</summary>
    public int ScenesLoaded { get; private set; }

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Changes whenever an object's active switch, parent or destruction changes, so objects may keep what follows from those.</summary>
    internal int HierarchyStamp { get; private set; }

    internal void HierarchyChanged() => HierarchyStamp++;

    public void RegisterScene(string sceneName, Action<Engine> builder) => sceneBuilders[sceneName] = builder;

    public bool HasScene(string sceneName) => sceneBuilders.ContainsKey(sceneName);

    /// <summary>Replaces the current scene by <paramref name="sceneName"/> at the start of the next frame.</summary>
    public void LoadScene(string sceneName)
    {
        if (!sceneBuilders.ContainsKey(sceneName))
        {
            Log.Line($"There is no scene named '{sceneName}'.");
            return;
        }
        pendingScene = sceneName;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(double dt)
    {
        deltaTime = (float)dt;
        StepSeconds = dt;
        time += dt;
        frameCount++;
        ApplyReleases();
        if (pendingScene != null) SwitchScene();
        Input.BeginFrame();
        keys?.BeginFrame();
        DispatchInput();
        StartAndUpdate();
        Tweens.Advance(dt);
        Tasks.Advance();
        if (toDestroy.Count > 0) FlushDestroyed();
        Input.EndFrame();
        keys?.EndFrame();
        Store.Commit();
    }

    /// <summary>Calls every behaviour's quit hook and commits the store; the host then closes.</summary>
    public void Shutdown()
    {
        foreach (var b in behaviours.ToArray())
            if (!b.gameObject.IsDestroyed) b.RunOnApplicationQuit();
        Store.Flush();
    }

    /// <summary>
    /// Seconds until the next thing that is waiting is due (a task's wait, a sequence's next step),
    /// or +∞ when nothing waits. A simulation may step this far in one frame.
    /// </summary>
    public double NextEventDelay() => Math.Min(Tasks.NextWakeDelay(), Tweens.NextEventDelay(sequenceEndsOnly: false));

    /// <summary>
    /// Like <see cref="NextEventDelay"/>, but a sequence counts only where it ends: its callbacks on
    /// the way still run in order within the longer frame. For simulations that skip idle time.
    /// </summary>
    public double NextEventDelayCoarse() => Math.Min(Tasks.NextWakeDelay(), Tweens.NextEventDelay(sequenceEndsOnly: true));

    private void SwitchScene()
    {
        var sceneName = pendingScene!;
        pendingScene = null;
        Store.Flush();
        foreach (var root in roots.ToArray())
            if (!root.KeptAlive) DestroyNow(root);
        FlushDestroyed();
        Tweens.KillSceneSequences();
        Tasks.StopSceneTasks();
        ActiveScene = sceneName;
        ScenesLoaded++;
        building = true;
        try
        {
            sceneBuilders[sceneName](this);
        }
        finally
        {
            building = false;
        }
        // Two steps: every object registers first, then every object sets itself up.
        AwakePending();
        StartPending();
    }

    private void StartAndUpdate()
    {
        if (toAwake.Count > 0) AwakePending();
        StartPending();
        var held = IsSceneHeld;
        try
        {
            // The cursor, not a local, walks the list: a step may turn another one's updates off or on.
            for (updateCursor = 0; updateCursor < updating.Count; updateCursor++)
            {
                var b = updating[updateCursor];
                if (!b.started || !b.enabled || b.gameObject.IsDestroyed || !b.gameObject.activeInHierarchy) continue;
                if (!held)
                {
                    b.RunUpdate();
                    continue;
                }
                if (IsHeld(b.gameObject)) continue;
                // Kept-alive objects run on under a hold, but only the holders hear the keys.
                Input.KeysMasked = !IsUnderHolder(b.gameObject);
                try
                {
                    b.RunUpdate();
                }
                finally
                {
                    Input.KeysMasked = false;
                }
            }
        }
        finally
        {
            updateCursor = -1;
        }
    }

    /// <summary>Takes <paramref name="b"/> out of the frame's steps, or puts it back in its place, as it turns its updates off or on.</summary>
    internal void UpdatesEachFrameChanged(Behaviour b)
    {
        if (!b.hasOwnUpdate) return;
        if (!b.updatesEachFrame)
        {
            if (!b.inUpdateList) return;
            var at = updating.IndexOf(b);
            updating.RemoveAt(at);
            b.inUpdateList = false;
            // Removed where the frame's walk has been, itself included: the walk goes on with the next one.
            if (updateCursor >= 0 && at <= updateCursor) updateCursor--;
            return;
        }
        if (b.inUpdateList || b.gameObject.IsDestroyed) return;
        var index = UpdatePlace(b.updateOrder);
        updating.Insert(index, b);
        b.inUpdateList = true;
        // Put back where the walk has passed: its turn this frame is over, and the walk stays on its step.
        if (updateCursor >= 0 && index <= updateCursor) updateCursor++;
    }

    /// <summary>The index in `updating` at which a behaviour of <paramref name="order"/> belongs.</summary>
    private int UpdatePlace(long order)
    {
        int low = 0, high = updating.Count;
        while (low < high)
        {
            var mid = (low + high) >> 1;
            if (updating[mid].updateOrder < order) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    private void AwakePending()
    {
        while (toAwake.Count > 0)
        {
            var batch = toAwake.ToArray();
            toAwake.Clear();
            foreach (var b in batch)
            {
                if (b.awoken || b.gameObject.IsDestroyed) continue;
                if (!b.gameObject.activeInHierarchy) continue; // awakened on first activation
                b.awoken = true;
                b.RunAwake();
            }
        }
    }

    private void StartPending()
    {
        if (starting.Count == 0) return;
        // Most frames start nothing: the list then holds only behaviours of inactive objects, left as they are.
        var any = false;
        for (var i = 0; i < starting.Count; i++)
        {
            var b = starting[i];
            if (b.started || b.gameObject.IsDestroyed) { any = true; continue; }
            if (!b.awoken || !b.enabled || !b.gameObject.activeInHierarchy) continue;
            if (IsHeld(b.gameObject)) continue; // starts with its first step once the hold ends
            b.started = true;
            any = true;
            b.RunStart();
        }
        if (any) starting.RemoveAll(b => b.started || b.gameObject.IsDestroyed);
    }

    internal void OnBehaviourAdded(Behaviour behaviour)
    {
        behaviours.Add(behaviour);
        starting.Add(behaviour);
        // A copy of a behaviour comes with the original's fields: its place in the steps is its own.
        behaviour.hasOwnUpdate = HasOwnUpdate(behaviour.GetType());
        behaviour.updateOrder = updateOrders++;
        behaviour.inUpdateList = behaviour.hasOwnUpdate && behaviour.updatesEachFrame;
        if (behaviour.inUpdateList) updating.Add(behaviour);
        toAwake.Add(behaviour);
        // Outside scene building a new component wakes at once, as a copy of a template does.
        if (!building && behaviour.gameObject.activeInHierarchy && !copying) AwakePending();
    }

    private static bool HasOwnUpdate([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        lock (hasUpdate)
        {
            if (hasUpdate.TryGetValue(type, out var known)) return known;
            var method = type.GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            var own = method != null && method.DeclaringType != typeof(Behaviour);
            hasUpdate[type] = own;
            return own;
        }
    }

    internal void OnActivated(GameObject go)
    {
        CollectSleeping(go.transform);
        if (!building) AwakePending();
    }

    private void CollectSleeping(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        // Counted loops: an activation walks the whole subtree, and enumerators through the interfaces would each be allocated.
        var components = t.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].AsBehaviour is { awoken: false } b) toAwake.Add(b);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) CollectSleeping(children[i]);
    }

    /// <summary>Destroys <paramref name="go"/> and its children at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        DestroyNow(go);
    }

    private void DestroyNow(GameObject go)
    {
        MarkDestroyed(go.transform);
        toDestroy.Add(go);
    }

    private void MarkDestroyed(Transform t)
    {
        foreach (var child in t.Children) MarkDestroyed(child);
        if (t.gameObject.IsDestroyed) return;
        t.gameObject.IsDestroyed = true;
        // Before its own OnDestroy, so nothing the object started plays on, not even a frame's worth.
        Tasks.StopAllOfObject(t.gameObject);
        Tweens.KillAllOfObject(t.gameObject);
        foreach (var c in t.gameObject.Components)
            if (c is Behaviour b && b.awoken) b.RunOnDestroy();
    }

    private void FlushDestroyed()
    {
        if (toDestroy.Count == 0) return;
        foreach (var go in toDestroy)
        {
            if (go.transform.parent is { } p && !p.gameObject.IsDestroyed) go.transform.SetParent(null);
            roots.Remove(go);
        }
        toDestroy.Clear();
        behaviours.RemoveAll(b => b.gameObject.IsDestroyed);
        RemoveDestroyedSteps();
        starting.RemoveAll(b => b.gameObject.IsDestroyed);
        toAwake.RemoveAll(b => b.gameObject.IsDestroyed);
        ForgetDestroyedHolders();
        Input.ForgetDestroyed();
    }

    private void RemoveDestroyedSteps()
    {
        var kept = 0;
        for (var i = 0; i < updating.Count; i++)
        {
            var b = updating[i];
            if (b.gameObject.IsDestroyed) b.inUpdateList = false;
            else updating[kept++] = b;
        }
        updating.RemoveRange(kept, updating.Count - kept);
    }

    /// <summary>Keeps <paramref name="go"/>'s root object, with its tasks and sequences, alive when another scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform;
        while (root.parent != null) root = root.parent;
        root.gameObject.KeptAlive = true;
    }

    /// <summary>
    /// The single instance of a service that lives across scenes: when a scene that also holds one starts, the
    /// newcomer finds an earlier object with <paramref name="tag"/> and removes itself (false); the first one is
    /// kept alive from then on (true).
    /// </summary>
    public bool KeepAliveIfFirst(GameObject go, string tag)
    {
        if (FindObjectsWithTag(tag).Count > 1)
        {
            Destroy(go);
            return false;
        }
        DontDestroyOnLoad(go);
        return true;
    }

    /// <summary>The active objects with <paramref name="tag"/>, in creation order.</summary>
    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var b in AllObjects())
            if (b.tag == tag && b.activeInHierarchy) found.Add(b);
        return found;
    }

    /// <summary>The first active object named <paramref name="objectName"/>, searched depth first.</summary>
    public GameObject? Find(string objectName)
    {
        foreach (var go in AllObjects())
            if (go.name == objectName && go.activeInHierarchy) return go;
        return null;
    }

    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.gameObject.IsDestroyed) continue;
            yield return t.gameObject;
            for (var i = t.Children.Count - 1; i >= 0; i--) stack.Push(t.Children[i]);
        }
    }

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        TreeChanged();
    }
}
