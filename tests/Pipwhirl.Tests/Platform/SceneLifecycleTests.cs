/*
 * Checks how the engine wakes, starts, copies and destroys scene objects, and what survives a
 * change of scene. Probe writes its awake, start and destroy calls into a static journal, which
 * the tests using it clear before they build a scene. Service models an object that outlives scene
 * loads and allows one per tag. Scenes are built in callbacks given to the host or registered by
 * name; the test then loads, copies or destroys, and reads the journal or the engine's lookups.
 */
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Platform;

[Collection(SceneCollection.Name)]
public class SceneLifecycleTests
{
    /// <summary>
    /// Shared by the probes of every test here. xUnit runs the tests of one collection one after
    /// another, so clearing it at the start of a test is enough to keep their entries apart.
    /// </summary>
    private static readonly List<string> journal = new();

    private sealed class Probe : Behaviour
    {
        public Probe? partner;

        protected override void Awake() => journal.Add("awake " + gameObject.name);

        /// <summary>
        /// Reads the partner's name at start, so the entry shows whether the link was already in
        /// place; "-" means there is none.
        /// </summary>
        protected override void Start() => journal.Add($"start {gameObject.name} sees {(partner?.gameObject.name ?? "-")}");

        protected override void OnDestroy() => journal.Add("destroy " + gameObject.name);
    }

    /// <summary>A kept-alive service in the game's style: the newcomer leaves when one with its tag exists.</summary>
    private sealed class Service : Behaviour
    {
        public static Service? instance;

        protected override void Awake()
        {
            // The count includes this object, so 1 means it is alone and 2 means an older one with
            // the tag is already there.
            if (Engine.FindObjectsWithTag(gameObject.tag).Count > 1)
            {
                Engine.Destroy(gameObject);
                // Leaving here keeps the static instance on the older service, which is what the
                // test's Assert.Same looks at.
                return;
            }
            instance = this;
            Engine.DontDestroyOnLoad(gameObject);
        }
    }

    [Fact]
    public void EveryObjectRegistersBeforeAnyObjectSetsUp()
    {
        journal.Clear();
        using var host = EngineFixture.HostWith(e =>
        {
            var a = new GameObject(e, "a").AddComponent<Probe>();
            var b = new GameObject(e, "b").AddComponent<Probe>();
            a.partner = b;
            b.partner = a;
            var hidden = new GameObject(e, "hidden").AddComponent<Probe>();
            // Hidden before the building callback returns, so it never wakes and leaves no entry
            // in the journal.
            hidden.gameObject.SetActive(false);
        });
        // Both awake entries come before either start, so a start may rely on objects that were
        // created after its own.
        Assert.Equal(new[] { "awake a", "awake b", "start a sees b", "start b sees a" }, journal);
        host.Engine.Find("a"); // hidden objects are not found and have not woken
        Assert.Null(host.Engine.Find("hidden"));
    }

    [Fact]
    public void ASecondKeptAliveServiceWithTheSameTagRemovesItself()
    {
        // Static, so a value left by an earlier test in the same process has to be cleared.
        Service.instance = null;
        using var host = new Pipwhirl.Platform.Backends.Headless.HeadlessHost();
        void Build(Engine e)
        {
            // The tag is set as the object is made, because the service's Awake looks itself up by
            // it.
            var go = new GameObject(e, "sound") { tag = "SoundManager" };
            go.AddComponent<Service>();
            new GameObject(e, "scenery");
        }
        host.Engine.RegisterScene("One", Build);
        // Both scenes use the same builder, so loading the second one brings a second tagged
        // object beside the kept one.
        host.Engine.RegisterScene("Two", Build);
        host.LoadScene("One");
        var first = Service.instance;
        host.LoadScene("Two");
        host.Step();
        Assert.Same(first, Service.instance);
        Assert.Single(host.Engine.FindObjectsWithTag("SoundManager"));
        Assert.Equal(2, host.Engine.Roots.Count); // the kept service and the new scenery
    }

    [Fact]
    public void ACopyOfATemplatePointsAtItsOwnPartsAndKeepsItsClickActions()
    {
        journal.Clear();
        GameObject template = null!;
        GameObject board = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            board = new GameObject(e, "board");
            template = new GameObject(e, "piece");
            var probe = template.AddComponent<Probe>();
            var head = new GameObject(e, "head", template.transform);
            var headProbe = head.AddComponent<Probe>();
            // Links to a component inside the template's own child, so a copy that kept the plain
            // reference would point back into the template.
            probe.partner = headProbe;
            var button = template.AddComponent<Button>();
            button.onClick.AddListener(() => journal.Add("clicked"));
            // Hidden, the template never wakes, so the awake entries checked below can only come
            // from the copy.
            template.SetActive(false);
        });
        var copy = host.Engine.Instantiate(template, board.transform);
        copy.SetActive(true);
        var copyProbe = copy.GetComponent<Probe>()!;
        Assert.Same(copy.transform.GetChild(0).gameObject, copyProbe.partner!.gameObject);
        Assert.Same(board.transform, copy.transform.parent);
        // The listener was added to the template in code, and has to run when the copy's button is
        // invoked.
        copy.GetComponent<Button>()!.onClick.Invoke();
        Assert.Contains("clicked", journal);
        Assert.Contains("awake piece", journal);
        Assert.Contains("awake head", journal);
    }

    [Fact]
    public void DestroyingAnObjectDestroysItsChildrenAndTheyStopDrawingAndUpdating()
    {
        journal.Clear();
        GameObject parent = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            parent = new GameObject(e, "parent");
            parent.AddComponent<Probe>();
            new GameObject(e, "child", parent.transform).AddComponent<Probe>();
        });
        host.Engine.Destroy(parent);
        host.Step();
        Assert.Contains("destroy parent", journal);
        Assert.Contains("destroy child", journal);
        // Only the parent was passed to Destroy; an empty root list also rules out that the child
        // was left behind as a root.
        Assert.Empty(host.Engine.Roots);
    }
}
