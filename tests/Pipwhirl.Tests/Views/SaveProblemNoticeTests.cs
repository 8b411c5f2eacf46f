/*
 * Checks that the notice about failing saves follows the store's reported problem on the screens
 * listed in Cases. A TroubledStore is handed to a headless host, its Problem is switched on and
 * off between frames, and Shown reads the notice back while asserting that it is the topmost root.
 * The test goes on through a held scene and a change of screen, with AssertCoversNoButton checking
 * the banner's place on the way.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>
/// The collection keeps these tests from running in parallel with the others in it, which matters
/// because scene views are reached through static instances.
/// </summary>
[Collection(SceneCollection.Name)]
public class SaveProblemNoticeTests
{
    /// <summary>
    /// The first two rows spell the disk-full text out, so a change of its wording fails there; the
    /// others compare with the constants and only check that the right one is picked.
    /// </summary>
    public static TheoryData<string, SaveProblem, string> Cases => new()
    {
        { SceneNames.Menu, SaveProblem.DiskFull, "Progress cannot be saved: the disk is full. It will be saved again when there is room." },
        { SceneNames.Game, SaveProblem.DiskFull, "Progress cannot be saved: the disk is full. It will be saved again when there is room." },
        { SceneNames.SingleplayerConfig, SaveProblem.CannotWrite, SaveProblemNotice.CannotWriteText },
        { SceneNames.MultiplayerConfig, SaveProblem.DiskFull, SaveProblemNotice.DiskFullText },
        { SceneNames.Settings, SaveProblem.FileRemoved, SaveProblemNotice.FileRemovedText },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryScreenShowsTheNoticeOverEverythingWhileWritesFailAndDropsItOnceOneSucceeds(
        string scene, SaveProblem problem, string text)
    {
        var store = new TroubledStore();
        using var host = new HeadlessHost(new HeadlessHostOptions { Store = store, Seed = 5 });
        GameScenes.RegisterAll(host.Engine);
        host.LoadScene(scene);
        // With no problem reported, a few frames must pass without a notice.
        host.StepFrames(3);
        Assert.Null(Shown(host));

        store.Problem = problem;
        host.StepFrames(1);
        Assert.Equal(text, Shown(host));
        AssertCoversNoButton(host);
        // The notice must not time out by itself: it has to be there after 120 more frames with
        // the problem unchanged.
        host.StepFrames(120);
        Assert.Equal(text, Shown(host));
        store.Problem = SaveProblem.None;
        host.StepFrames(1);
        Assert.Null(Shown(host));

        // A panel that holds the screen still (the leaderboards, a full-screen advertisement) does not hide it.
        var holder = new GameObject(host.Engine, "Holder");
        host.Engine.DontDestroyOnLoad(holder);
        host.Engine.HoldScene(holder);
        // The problem is reported only while the scene is held, so the notice has to appear during
        // the hold and not merely survive it.
        store.Problem = problem;
        host.StepFrames(2);
        Assert.Equal(text, Shown(host));
        host.Engine.ReleaseScene(holder);

        // One notice lives across screens, and the next screen shows it at once.
        host.LoadScene(scene == SceneNames.Menu ? SceneNames.Settings : SceneNames.Menu);
        host.StepFrames(1);
        Assert.Equal(text, Shown(host));
        // The new screen must not add a second notice to the one carried over.
        Assert.Single(host.Engine.FindObjectsWithTag(SaveProblemNotice.Tag));
    }

    /// <summary>The banner leaves every button of the screen free, its drop below it included: taps pass through it, but it must not hide one.</summary>
    private static void AssertCoversNoButton(HeadlessHost host)
    {
        var banner = Bounds(host.Engine.Find(SaveProblemNoticeLayout.PanelName)!);
        var covered = new List<string>();
        foreach (var root in host.Engine.Roots) Walk(root.transform);
        Assert.True(covered.Count == 0, "the notice covers " + string.Join(", ", covered));

        // Visits the tree from each root down and stops at an inactive object, since nothing below
        // it is shown either.
        void Walk(Transform t)
        {
            var go = t.gameObject;
            if (!go.activeInHierarchy) return;
            if (go.GetComponent<Button>() != null)
            {
                var (min, max) = Bounds(go);
                // The image's depth is drawn below the button's rectangle, so the box is extended
                // downwards: a bottom edge at 100 with a depth of 12 counts from 88. Without an
                // image nothing is added.
                min.Y -= go.GetComponent<Image>()?.depth ?? 0;
                if (banner.Min.X < max.X && min.X < banner.Max.X && banner.Min.Y < max.Y && min.Y < banner.Max.Y) covered.Add(go.name);
            }
            for (var i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
    }

    /// <summary>
    /// Takes the upright box around the four transformed corners, so scale and rotation of the
    /// parents are included.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Bounds(GameObject go)
    {
        var (x, y, w, h) = go.transform.LocalRect;
        var corners = new[] { new System.Numerics.Vector3(x, y, 0), new(x + w, y, 0), new(x, y + h, 0), new(x + w, y + h, 0) }
            .Select(c => System.Numerics.Vector3.Transform(c, go.transform.WorldMatrix)).ToArray();
        return (new(corners.Min(c => c.X), corners.Min(c => c.Y)), new(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    /// <summary>The notice's text while it shows on top of everything, else null.</summary>
    private static string? Shown(HeadlessHost host)
    {
        var panel = host.Engine.Find(SaveProblemNoticeLayout.PanelName);
        if (panel == null) return null;
        // The last root is drawn on top. Should another one be there, the message lists the roots
        // in order and marks destroyed ones with (x).
        Assert.True(host.Engine.Roots[^1] == panel.transform.parent!.gameObject, string.Join(",", host.Engine.Roots.Select(r => r.name + (r.IsDestroyed ? "(x)" : ""))));
        return panel.GetComponentInChildren<Text>()!.text;
    }

    /// <summary>A store in memory whose writes can be made to fail, as far as the game can tell.</summary>
    private sealed class TroubledStore : IPreferenceStore
    {
        /// <summary>
        /// Values are kept normally even while a problem is reported, so the screens under test go
        /// on reading what they wrote.
        /// </summary>
        private readonly MemoryPreferenceStore values = new();

        /// <summary>
        /// Only the test changes this; no write, Commit or Flush sets or clears it, so the notice's
        /// coming and going can be tied to a single frame.
        /// </summary>
        public SaveProblem Problem { get; set; }

        SaveProblem IPreferenceStore.SaveProblem => Problem;

        public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
        public void SetInt(string key, int value) => values.SetInt(key, value);
        public void SetFloat(string key, float value) => values.SetFloat(key, value);
        public void SetString(string key, string value) => values.SetString(key, value);
        public bool HasKey(string key) => values.HasKey(key);
        public void DeleteKey(string key) => values.DeleteKey(key);
        public void Commit() { }
        public void Flush() { }
        public void Dispose() { }
    }
}
