/*
 * Checks how pooled objects are reused, mostly by comparing object identity, and that coroutine
 * wait objects are shared. GameObjectPool is an instance with a parent and a number of copies made
 * up front, while EffectPool is called statically with a template on Spawn and only the object on
 * Release. Where destruction is tested, the host is stepped before the result is read.
 */
using DrelScripts.Managers;
using Engine;
using Tandri.Runtime;

namespace Game.Tests.Services.Pools;

public class PoolTests
{
    public sealed class Marker : Component
    {
    }

    private static readonly Template<Marker> MarkerTemplate = new("Marker", () => new SceneObject("Marker").AddComponent<Marker>());

    [Fact]
    public void PoolHandsOutThePreparedCopyThenGrowsThenReusesOldestReturnedFirst()
    {
        using var host = HeadlessHost.Start();
        var parent = new SceneObject("Spawner").Transform;
        var pool = new GameObjectPool<Marker>(MarkerTemplate, parent, 1);
        // The copy made by the constructor sits under the parent, inactive, before anyone asks for
        // it.
        var prepared = parent.GetChild(0).SceneObject;
        Assert.False(prepared.ActiveSelf);

        var a = pool.Get();
        Assert.Same(prepared, a.SceneObject);
        Assert.True(a.SceneObject.ActiveSelf);
        // The only prepared copy is out, so this call has to create another one under the same
        // parent.
        var b = pool.Get();
        Assert.NotSame(a, b);
        Assert.Equal(2, parent.ChildCount);

        b.Transform.LocalPosition = new System.Numerics.Vector3(3, 0, 0);
        // Returned b first and a second, so the pool must give b first and a second: it works as a
        // queue, not a stack.
        pool.Return(b);
        pool.Return(a);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, b.Transform.LocalPosition);
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
    }

    [Fact]
    public void DestroyingThePoolDestroysItsIdleCopies()
    {
        using var host = HeadlessHost.Start();
        var parent = new SceneObject("Spawner").Transform;
        var pool = new GameObjectPool<Marker>(MarkerTemplate, parent, 3);
        var inUse = pool.Get();
        pool.Destroy();
        host.Step();
        // Of the three prepared copies one is in use, so the two idle ones go and one child is
        // left.
        Assert.Equal(1, parent.ChildCount);
        Assert.True(inUse.Exists());
    }

    [Fact]
    public void WaitObjectsAreSharedPerExactDuration()
    {
        Assert.Same(CoroutineManager.GetSeconds(0.5f), CoroutineManager.GetSeconds(0.5f));
        Assert.NotSame(CoroutineManager.GetSeconds(0.5f), CoroutineManager.GetSeconds(0.25f));
    }

    /// <summary>
    /// PlayOnEnable makes activation start the burst, so a copy that is switched on again plays
    /// without a separate call.
    /// </summary>
    private static Template<SceneObject> Burst() => new("Burst", () =>
    {
        var root = new SceneObject("Burst");
        var fx = root.AddComponent<ParticleEffect>();
        fx.Burst = 5;
        fx.Lifetime = 0.2f;
        fx.PlayOnEnable = true;
        return root;
    });

    [Fact]
    public void AFinishedEffectIsHandedOutAgainPlacedAndPlayingAfresh()
    {
        var host = HeadlessHost.Start();
        var template = Burst();
        var first = EffectPool.Spawn(template, new System.Numerics.Vector3(1, 0, 0), System.Numerics.Quaternion.Identity);
        host.Step();
        EffectPool.Release(first);
        EffectPool.Release(first); // a second release must not queue it twice
        Assert.False(first.ActiveSelf);

        var again = EffectPool.Spawn(template, new System.Numerics.Vector3(4, 0, 0), System.Numerics.Quaternion.Identity);
        // The queue should be empty by now. Had the double release queued the object twice, this
        // call would return it a second time and two users would share it.
        var other = EffectPool.Spawn(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.True(again.ActiveSelf);
        Assert.Equal(4f, again.Transform.Position.X, 4);
        var fx = again.GetComponent<ParticleEffect>()!;
        Assert.True(fx.IsPlaying);
        // Five means one fresh burst, with no particles left over from the first use.
        Assert.Equal(5, fx.Count);
    }

    [Fact]
    public void AnObjectFromNoPoolIsDestroyedAndADestroyedCopyIsNotHandedOut()
    {
        var host = HeadlessHost.Start();
        var template = Burst();
        var loose = new SceneObject("Loose");
        // This object never came from Spawn, so there is no queue to put it in and it is destroyed
        // instead.
        EffectPool.Release(loose);
        host.Step();
        Assert.False(loose.Exists());

        var copy = EffectPool.Spawn(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        EffectPool.Release(copy);
        EngineObject.Destroy(copy);
        host.Step();
        // The copy was already queued when it was destroyed, so Spawn must pass over the dead
        // entry.
        Assert.NotSame(copy, EffectPool.Spawn(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity));
    }
}
