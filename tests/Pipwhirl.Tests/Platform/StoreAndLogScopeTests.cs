/*
 * Checks how Prefs.Use and Log.Use put a store and a log behind the static Prefs and Log until the
 * returned scope is disposed. Scopes nest like a stack, so they must end innermost first. A
 * HeadlessHost puts its own store and log in use until it is disposed, and flows running in
 * parallel each keep their own store.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Platform;

/// <summary>The store and the log behind the static doors are in use for a scope and put back when it ends.</summary>
public class StoreAndLogScopeTests
{
    [Fact]
    public void NestedScopesPutBackTheOuterValueInOrderAndNoStoreIsLeftInUse()
    {
        var outer = new MemoryPreferenceStore();
        var inner = new MemoryPreferenceStore();
        var outerLog = new RecordingLog();
        var innerLog = new RecordingLog();

        using (Prefs.Use(outer))
        using (Log.Use(outerLog))
        {
            using (Prefs.Use(inner))
            using (Log.Use(innerLog))
            {
                Prefs.SetInt("coins", 5);
                Log.Line("inner");
            }
            Prefs.SetInt("coins", 7);
            Log.Line("outer");
        }

        Assert.Equal(5, inner.GetInt("coins"));
        Assert.Equal(7, outer.GetInt("coins"));
        Assert.Equal(["inner"], innerLog.Lines);
        Assert.Equal(["outer"], outerLog.Lines);
        // With the outermost scope gone there is no store, so reading throws, whereas the log
        // falls back to the console.
        Assert.Throws<InvalidOperationException>(() => Prefs.GetInt("coins"));
        Assert.IsType<ConsoleLog>(Log.Sink);
    }

    [Fact]
    public void EndingAnOuterScopeFirstIsRefusedAndTheInnerOneStaysInUse()
    {
        var inner = new MemoryPreferenceStore();
        using var outerScope = Prefs.Use(new MemoryPreferenceStore());
        using var innerScope = Prefs.Use(inner);

        // The refusal must leave both scopes whole: at the method's end the usings dispose the
        // inner one, then this outer one again, and that second call has to succeed.
        Assert.Throws<InvalidOperationException>(outerScope.Dispose);
        Assert.Same(inner, Prefs.Store);
    }

    [Fact]
    public void AHostPutsItsStoreAndLogInUseUntilItIsDisposed()
    {
        var log = new RecordingLog();
        var outer = new MemoryPreferenceStore();
        using var outerScope = Prefs.Use(outer);

        // Held without a using because the test disposes it midway and then looks at what was put
        // back.
        var host = new HeadlessHost(new HeadlessHostOptions { Log = log });
        Assert.Same(host.Engine.Store, Prefs.Store);
        Assert.Same(log, Log.Sink);
        Assert.Same(log, host.Engine.Log);
        Log.Line("in the host");

        host.Dispose();
        Assert.Same(outer, Prefs.Store);
        Assert.IsType<ConsoleLog>(Log.Sink);
        Assert.Equal(["in the host"], log.Lines);
    }

    [Fact]
    public async Task FlowsRunningSideBySideEachSeeTheirOwnStore()
    {
        using var bothThere = new Barrier(2);
        void UseOwnStore()
        {
            var store = new MemoryPreferenceStore();
            using var inUse = Prefs.Use(store);
            // Once this returns true both stores are in use, so a store shared by the flows would
            // show one of them the other's. A flow left alone gets false after ten seconds instead
            // of hanging.
            Assert.True(bothThere.SignalAndWait(TimeSpan.FromSeconds(10)));
            var seen = Prefs.Store;
            // Neither scope ends before both flows have looked.
            Assert.True(bothThere.SignalAndWait(TimeSpan.FromSeconds(10)));
            Assert.Same(store, seen);
        }

        await Task.WhenAll(Task.Run(UseOwnStore), Task.Run(UseOwnStore));
    }
}
