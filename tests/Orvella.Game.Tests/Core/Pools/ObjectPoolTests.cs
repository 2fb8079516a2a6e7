/*
 * Checks how ObjectPool hands out, grows and takes back copies of a sample object. The constructor
 * builds a pool named Coins and puts a service container in the static ProjectContext, from which
 * new copies get their PoolClock. A copy counts as in use while it is active, so the tests
 * activate copies themselves after Get. Each copy carries a PooledObject that links it to its pool
 * and brings it back.
 */
using System.Numerics;
using Microsoft.Extensions.DependencyInjection;
using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Pools;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ObjectPool pool;
    private readonly GameObject sample;

    public ObjectPoolTests()
    {
        var services = new ServiceCollection();
        services.AddSingleton<PoolClock>();
        // Set before any copy is made, because a copy's clock comes from this context. It is
        // static, so Dispose clears it again for other tests.
        ProjectContext.Current = new ProjectContext(services.BuildServiceProvider());
        sample = new GameObject("Coin");
        sample.AddComponent<PooledCoin>();
        sample.SetActive(false);
        var poolObject = new GameObject("Coins");
        // A pool away from the origin makes world and local positions differ, which the return
        // test depends on.
        poolObject.Transform.Position = new Vector3(10, 0, 0);
        pool = poolObject.AddComponent<ObjectPool>();
        pool.sample = sample;
    }

    public void Dispose()
    {
        ProjectContext.Current?.Dispose();
        ProjectContext.Current = null;
        host.Dispose();
    }

    [Fact]
    public void APoolWithEveryCopyInUseGrowsByExactlyOne()
    {
        pool.InstantiateSample(2);
        foreach (var copy in pool.pool!) copy.SetActive(true);

        var fresh = pool.Get();

        Assert.Equal(3, pool.pool!.Count);
        // The new copy is appended and comes back inactive; switching it on is left to the caller.
        Assert.Same(fresh, pool.pool[2]);
        Assert.False(fresh.ActiveSelf);
        Assert.Same(pool.Transform, fresh.Transform.Parent);
        Assert.Same(pool, fresh.GetComponent<ObjectPool.PooledObject>()!.pool);
        Assert.NotNull(fresh.GetComponent<PooledCoin>()!.Clock);
    }

    [Fact]
    public void GetHandsOutTheFirstInactiveCopy()
    {
        pool.InstantiateSample(3);
        pool.pool![0].SetActive(true);

        // Index 0 is active and is skipped. The unchanged count shows that the pool does not grow
        // while an inactive copy is left.
        Assert.Same(pool.pool[1], pool.Get());
        Assert.Equal(3, pool.pool.Count);
    }

    [Fact]
    public void InstantiateSampleReturnsTheLastCopyOrNothing()
    {
        Assert.Null(pool.InstantiateSample(0));
        var last = pool.InstantiateSample(2);
        Assert.Same(pool.pool![1], last);
    }

    [Fact]
    public void AReturnedCopyGoesBackUnderThePoolWhereItIs()
    {
        var copy = pool.Get();
        copy.SetActive(true);
        copy.Transform.SetParent(null);
        copy.Transform.Position = new Vector3(3, 4, 0);

        copy.GetComponent<ObjectPool.PooledObject>()!.ReturnToPool();

        Assert.False(copy.ActiveSelf);
        Assert.Same(pool.Transform, copy.Transform.Parent);
        // The copy keeps its world position when it goes back under the pool. Had its local
        // position been kept instead, the pool at x = 10 would have moved it to (13, 4, 0).
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
    }

    [Fact]
    public void ACopyWhosePoolIsGoneDestroysItselfOnReturn()
    {
        var copy = pool.Get();
        // The copy is detached first, or it would be destroyed together with its parent and the
        // return could not be tested.
        copy.Transform.SetParent(null);
        EngineObject.DestroyImmediate(pool.GameObject);

        copy.GetComponent<ObjectPool.PooledObject>()!.ReturnToPool();
        // The destruction takes effect during the host's step, not inside ReturnToPool.
        host.Step();

        // The variable still holds a reference; the engine's own == operator is what makes a
        // destroyed object equal to null, so Assert.Null would not do here.
        Assert.True(copy == null);
    }

    [Fact]
    public void CopiesPlacedBeforehandAreLinkedWhenThePoolWakes()
    {
        var holder = new GameObject("Pool");
        // The holder is inactive while the pool is added and its list filled, so waking comes last
        // and finds the placed object.
        holder.SetActive(false);
        var placed = new GameObject("placed");
        var preset = holder.AddComponent<ObjectPool>();
        preset.pool = new List<GameObject> { placed };

        holder.SetActive(true);

        Assert.Same(preset, placed.GetComponent<ObjectPool.PooledObject>()!.pool);
    }

    [Fact]
    public void APoolWithoutASampleSaysSo()
    {
        pool.sample = null;
        var e = Assert.Throws<InvalidOperationException>(() => pool.Get());
        // The message names the pool's game object, which tells a maintainer which pool lacks its
        // sample.
        Assert.Contains("ObjectPool Coins", e.Message);
    }
}
