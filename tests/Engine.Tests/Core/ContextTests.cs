/*
 * Checks how an engine context becomes current, is put back, and keeps its own data. Hosts make
 * their context current on start or Activate, while Enter does so for a scope and restores the
 * previous one, or none, when disposed. The static engine faces work on whichever context is
 * current, so these tests compare EngineContext.Current before, inside and after scopes, including
 * when an exception unwinds them.
 */
namespace Engine.Tests.Core;

/// <summary>
/// Every test gets its own engine context: a host makes it current and takes it away when disposed, so code that
/// runs with no host of its own fails at once instead of reading what an earlier test left behind.
/// </summary>
public sealed class ContextTests
{
    /// <summary>
    /// One small use of each static face, held as a delegate so that the same call can run with a
    /// host and without one.
    /// </summary>
    public static TheoryData<string, Action> Facades => new()
    {
        { "Time", () => _ = Time.DeltaTime },
        { "Scenes", () => _ = Scenes.ActiveBuildIndex },
        { "Input", () => _ = Input.GetKeyDown(Key.Escape) },
        { "Random", () => _ = Random.Value },
        { "Prefs", () => Engine.Prefs.SetInt("CurrentLevel", 1) },
        { "App", () => _ = App.Now },
        { "Screen", () => _ = Screen.Width },
        { "SceneObject", () => _ = new SceneObject("Orphan") },
    };

    [Theory]
    [MemberData(nameof(Facades))]
    public void WithoutAHostTheEngineFacesRefuseWithAClearMessage(string face, Action use)
    {
        // Runs the call with a host first: it must succeed there, so the later refusal can only
        // come from the missing host, and nothing kept from the earlier one may hide it.
        using (var earlier = HeadlessHost.Start())
        {
            earlier.Step();
            use();
        }

        var e = Assert.Throws<InvalidOperationException>(use);
        Assert.True(e.Message.Contains("start a host", StringComparison.Ordinal), $"{face}: {e.Message}");
    }

    [Fact]
    public void EnterMakesAContextCurrentForItsScopeAndPutsBackTheOneBefore()
    {
        using var outer = HeadlessHost.Start();
        var other = new EngineContext();

        using (other.Enter())
        {
            Assert.Same(other, EngineContext.Current);
            // Enters a context that is already further down the nesting. Leaving must go back to
            // the context just before, not to the bottom one.
            using (outer.Context.Enter()) Assert.Same(outer.Context, EngineContext.Current);
            Assert.Same(other, EngineContext.Current);
        }
        Assert.Same(outer.Context, EngineContext.Current);

        // With nothing current, leaving the scope must restore nothing rather than keep the
        // entered context.
        EngineContext.ClearCurrent();
        using (other.Enter()) Assert.Same(other, EngineContext.Current);
        Assert.Null(EngineContext.CurrentOrNull);
    }

    // A context current before the scopes, or none.
    public static TheoryData<bool> Before => new() { true, false };

    [Theory]
    [MemberData(nameof(Before))]
    public void AnExceptionThroughNestedScopesStillPutsBackTheContextBefore(bool oneBefore)
    {
        using var host = HeadlessHost.Start();
        if (!oneBefore) EngineContext.ClearCurrent();
        var before = EngineContext.CurrentOrNull;
        var outer = new EngineContext();
        var inner = new EngineContext();

        // Both scopes are left by the exception, inner before outer, so the restores run in
        // reverse order of entry.
        void ThrowInside()
        {
            using (outer.Enter())
            {
                using (inner.Enter())
                {
                    Assert.Same(inner, EngineContext.Current);
                    throw new InvalidOperationException("thrown inside the inner scope");
                }
            }
        }

        var e = Assert.Throws<InvalidOperationException>(ThrowInside);

        // Shows that the thrown exception itself came through, and was not replaced by one raised
        // while the scopes were disposed.
        Assert.Equal("thrown inside the inner scope", e.Message);
        Assert.Same(before, EngineContext.CurrentOrNull);

        // Caught between the scopes, the outer one is current again until it ends too.
        using (outer.Enter())
        {
            try
            {
                using (inner.Enter()) throw new InvalidOperationException("caught inside the outer scope");
            }
            catch (InvalidOperationException)
            {
                Assert.Same(outer, EngineContext.Current);
            }
        }
        Assert.Same(before, EngineContext.CurrentOrNull);
    }

    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void AContextLocalOfAGivenContextIsReadWithoutMakingItCurrent()
    {
        using var host = HeadlessHost.Start();
        var other = new EngineContext();

        ContextLocal<Counter>.Of(other).Value = 3;
        // The first Value is the current context's Counter, the second that counter's field. Each
        // context gets its own Counter on first use, so this 5 leaves the other's 3 alone.
        ContextLocal<Counter>.Value.Value = 5;

        Assert.Same(host.Context, EngineContext.Current);
        Assert.Equal(3, ContextLocal<Counter>.Of(other).Value);
        Assert.Equal(5, ContextLocal<Counter>.Of(host.Context).Value);
        Assert.Same(host.Context, EngineContext.Current);
        using (other.Enter()) Assert.Equal(3, ContextLocal<Counter>.Value.Value);
    }

    [Fact]
    public void DisposingAHostThatIsNotCurrentLeavesTheCurrentOneAlone()
    {
        using var first = HeadlessHost.Start();
        // Held without using, since the test disposes it midway, once the first host is current
        // again.
        var second = HeadlessHost.Start();
        Assert.Same(second.Context, EngineContext.Current);

        first.Activate();
        second.Dispose();
        Assert.Same(first.Context, EngineContext.Current);
    }
}
