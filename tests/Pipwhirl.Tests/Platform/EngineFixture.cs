/*
 * Builds named, sized objects and ready scenes for tests in one call. ButtonBox builds on Box and
 * adds a button that records its name in the caller's list; HostWith registers the scene before
 * loading it by name, and leaves the host for the caller to dispose.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Platform;

/// <summary>Small helpers to build objects on a headless engine.</summary>
internal static class EngineFixture
{
    public static GameObject Box(this Engine engine, string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var go = new GameObject(engine, name, parent);
        go.transform.localPosition = new System.Numerics.Vector3(x, y, 0);
        go.transform.size = new System.Numerics.Vector2(w, h);
        go.AddComponent<Image>();
        return go;
    }

    public static Button ButtonBox(this Engine engine, string name, float x, float y, float w, float h, List<string> clicks, Transform? parent = null)
    {
        var go = engine.Box(name, x, y, w, h, parent);
        var b = go.AddComponent<Button>();
        // A second click adds the name again, so the list shows both the order and the number of
        // clicks.
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>A host whose scene "Test" is built by <paramref name="build"/>, already loaded.</summary>
    public static HeadlessHost HostWith(Action<Engine> build)
    {
        var host = new HeadlessHost();
        host.Engine.RegisterScene("Test", build);
        host.LoadScene("Test");
        return host;
    }
}
