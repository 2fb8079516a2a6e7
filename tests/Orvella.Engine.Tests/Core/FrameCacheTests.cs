namespace Orvella.Engine.Tests.Core;

/// <summary>What the frame remembers between changes (who has an update, what is active, an object's rectangle) follows every change.</summary>
public class FrameCacheTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class OnlyLate : Behaviour
    {
        public List<string> Journal { get; } = new();
        protected override void LateUpdate() => Journal.Add("late");
    }

    private class Base : Behaviour
    {
        public List<string> Journal { get; set; } = new();
        protected override void Update() => Journal.Add(GetType().Name + ".Update");
    }

    private sealed class Derived : Base
    {
    }

    private sealed class Silent : Behaviour
    {
    }

    [Fact]
    public void HooksInheritedFromABaseRunAndOnlyTheHooksATypeHasRunInCreationOrder()
    {
        var journal = new List<string>();
        var go = new GameObject("a");
        go.AddComponent<Derived>().Journal = journal;
        go.AddComponent<Silent>();
        var late = go.AddComponent<OnlyLate>();
        go.AddComponent<Base>().Journal = journal;
        host.StepFrames(2);
        Assert.Equal(new[] { "Derived.Update", "Base.Update", "Derived.Update", "Base.Update" }, journal);
        Assert.Equal(new[] { "late", "late" }, late.Journal);
    }

    [Fact]
    public void ActiveInHierarchyFollowsActiveFlagsAndParentsAnywhereAbove()
    {
        var top = new GameObject("top");
        var middle = new GameObject("middle");
        var leaf = new GameObject("leaf");
        middle.Transform.SetParent(top.Transform);
        leaf.Transform.SetParent(middle.Transform);
        var other = new GameObject("other");
        Assert.True(leaf.ActiveInHierarchy);
        top.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(other.Transform);
        Assert.True(leaf.ActiveInHierarchy);
        other.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(middle.Transform);
        top.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        middle.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(top.ActiveInHierarchy);
    }

    [Fact]
    public void TheRectangleOfAnObjectIsItsFirstLiveOne()
    {
        var go = new GameObject("ui");
        Assert.Null(go.GetComponent<RectTransform>());
        var first = go.AddComponent<RectTransform>();
        var second = go.AddComponent<RectTransform>();
        Assert.Same(first, go.GetComponent<RectTransform>());
        EngineObject.DestroyImmediate(first);
        Assert.Same(second, go.GetComponent<RectTransform>());
        EngineObject.DestroyImmediate(second);
        Assert.Null(go.GetComponent<RectTransform>());
        var third = go.AddComponent<RectTransform>();
        Assert.Same(third, go.GetComponent<RectTransform>());
    }

    [Fact]
    public void ComponentsInChildrenIntoAKeptListMatchTheArrayAndStartAfresh()
    {
        var top = new GameObject("top");
        var on = new GameObject("on");
        var off = new GameObject("off");
        on.Transform.SetParent(top.Transform);
        off.Transform.SetParent(top.Transform);
        top.AddComponent<Silent>();
        on.AddComponent<Silent>();
        off.AddComponent<Silent>();
        off.SetActive(false);
        var kept = new List<Silent> { top.AddComponent<Silent>() };
        foreach (var includeInactive in new[] { false, true })
        {
            top.GetComponentsInChildren(kept, includeInactive);
            Assert.Equal(top.GetComponentsInChildren<Silent>(includeInactive), kept);
        }
        Assert.Equal(4, kept.Count);
    }
}
