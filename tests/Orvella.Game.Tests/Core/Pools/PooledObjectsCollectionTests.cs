/*
 * Checks that a pooled collection reuses idle objects before it makes new ones, and in what order.
 * The tests over plain items share an event list and a counter: the factory numbers items from 1
 * and the collection's events write down what happened to them, so a test can compare the exact
 * sequence. The last two tests work with engine objects under a headless host, where a pooled copy
 * can be destroyed without the collection being told.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Pools;

public sealed class PooledObjectsCollectionTests
{
    private sealed class Item
    {
        public Item(int id) => Id = id;

        public int Id { get; }

        public override string ToString() => "#" + Id;
    }

    /// <summary>
    /// Filled by the handlers that MakeCollection attaches. Tests clear it after their set-up so
    /// that an assertion covers only the step under test.
    /// </summary>
    private readonly List<string> events = new();
    private int made;

    private PooledObjectsCollection<Item> MakeCollection()
    {
        var collection = new PooledObjectsCollection<Item>(() => new Item(++made));
        collection.OnObjectInstantiated += o => events.Add("made " + o);
        collection.OnActiveObjectAdded += o => events.Add("active " + o);
        collection.OnPlacedIntoPool += o => events.Add("pooled " + o);
        return collection;
    }

    [Fact]
    public void ShrinkingToNothingPoolsTheLastFirstAndTheFirstComesBackFirst()
    {
        var collection = MakeCollection();
        collection.SetActiveObjectsCount(3);
        events.Clear();

        collection.SetActiveObjectsCount(0);
        // Pooling starts at the end of the active list, so #1 is pushed last and is the first to
        // come off the stack.
        Assert.Equal(new[] { "pooled #3", "pooled #2", "pooled #1" }, events);

        events.Clear();
        var again = collection.AddActiveObject();
        Assert.Equal(1, again.Id);
        Assert.Equal(new[] { "active #1" }, events);
        Assert.Equal(3, made);
    }

    [Fact]
    public void GrowingMakesOnlyWhatTheStackCannotGive()
    {
        var collection = MakeCollection();
        collection.SetActiveObjectsCount(1);
        collection.MoveObjToPool(0);
        events.Clear();

        collection.SetActiveObjectsCount(2);

        // Two are wanted and one is on the stack, so #1 is reactivated first and only the missing
        // one is made.
        Assert.Equal(new[] { "active #1", "made #2", "active #2" }, events);
        Assert.Equal(new[] { 1, 2 }, new[] { collection[0].Id, collection[1].Id });
    }

    [Fact]
    public void AddingAnObjectAlreadyPooledChangesNothing()
    {
        var collection = MakeCollection();
        var item = collection.AddActiveObject();
        collection.AddObjToPool(item);
        events.Clear();

        // If the item were stacked twice, two later adds would hand the same object to two users.
        collection.AddObjToPool(item);

        Assert.Empty(events);
        Assert.Equal(0, collection.Count);
        Assert.Same(item, collection.AddActiveObject());
    }

    [Fact]
    public void TryGetActiveObjectFindsTheFirstMatch()
    {
        var collection = MakeCollection();
        collection.SetActiveObjectsCount(3);

        Assert.True(collection.TryGetActiveObject(i => i.Id > 1, out var found));
        Assert.Equal(2, found!.Id);
        // A miss must overwrite the variable, which still holds item 2 from the lookup above.
        Assert.False(collection.TryGetActiveObject(i => i.Id > 5, out found));
        Assert.Null(found);
    }

    [Fact]
    public void DestroyedEngineObjectsOnTheStackAreSkipped()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Row");
        var collection = new PooledObjectsCollection<GameObject>(new EngineObjectCreator<GameObject>(template));
        var first = collection.AddActiveObject();
        var second = collection.AddActiveObject();
        // Second is pooled before first, so first lies on top when it is destroyed and the next
        // add has to step over it.
        collection.SetActiveObjectsCount(0);
        EngineObject.DestroyImmediate(first);

        Assert.Same(second, collection.AddActiveObject());
        // The stack is empty by now, so this copy comes from the creator, as its clone name shows.
        var fresh = collection.AddActiveObject();
        Assert.NotSame(first, fresh);
        Assert.Equal("Row(Clone)", fresh.Name);
    }

    [Fact]
    public void AComponentCreatorReturnsTheCopysComponent()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Coin").AddComponent<PooledCoin>();

        var copy = new EngineObjectCreator<PooledCoin>(template).Create();

        Assert.NotSame(template, copy);
        Assert.Equal("Coin(Clone)", copy.GameObject.Name);
    }
}
