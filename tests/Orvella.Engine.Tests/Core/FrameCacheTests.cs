/*
 * Guards values that are expensive to recompute each frame against going stale: hook lists,
 * activity, rectangle lookup, world mappings and sprite boxes. The tests read a value, change
 * something that it depends on, often higher up the tree, and read it again. World mappings are
 * compared with ByHand, which walks the parents on every call and keeps nothing. The small nested
 * behaviours differ in which hooks they have, so that hook dispatch can be told apart by type.
 */
using System.Numerics;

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

    /// <summary>
    /// Declares no hook itself, so its Update runs only if hooks inherited from the base are found.
    /// The runtime type name in the journal tells it from a plain Base.
    /// </summary>
    private sealed class Derived : Base
    {
    }

    /// <summary>
    /// Has no hooks at all: it must add nothing to a frame, and it serves elsewhere as a neutral
    /// component to count.
    /// </summary>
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
        // Both types write into one list, so it shows creation order within a frame: two entries
        // for each of two frames.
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
        // The leaf's own flag is never touched in this test; the move alone, from under an
        // inactive top to an active root, has to refresh the answer.
        leaf.Transform.SetParent(other.Transform);
        Assert.True(leaf.ActiveInHierarchy);
        other.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);
        // The middle is still under the inactive top here, so the leaf turns active only with the
        // next line.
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
        // Immediate destruction lets the next lookup be checked without stepping a frame. The
        // lookup must move on to the second rectangle and not keep answering with the dead one.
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
        // The list starts with an entry in it, and the second pass reuses the result of the first.
        // Top has two Silent components, on and off one each, so the passes give 3 and then 4; a
        // list that was not emptied would hold more.
        var kept = new List<Silent> { top.AddComponent<Silent>() };
        foreach (var includeInactive in new[] { false, true })
        {
            top.GetComponentsInChildren(kept, includeInactive);
            Assert.Equal(top.GetComponentsInChildren<Silent>(includeInactive), kept);
        }
        Assert.Equal(4, kept.Count);
    }
    // The mapping worked out by hand, step by step up the parents: what a kept world mapping must keep equal to.
    private static Vector3 ByHand(Transform t, Vector3 p)
    {
        for (var s = t; s != null; s = s.Parent)
        {
            // The order is scale, then turn about Z in degrees, then move. With scale 2, rotation
            // 90 and position (10, 0, 5), the point (1, 0, 0) becomes (2, 0, 0), then (0, 2, 0),
            // then (10, 2, 5).
            var scaled = p * s.LocalScale;
            var (sin, cos) = MathF.SinCos(s.LocalRotation * MathF.PI / 180f);
            p = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z) + s.LocalPosition;
        }
        return p;
    }

    [Fact]
    public void WorldPositionsFollowChangesAnywhereAboveOnceRead()
    {
        var top = new GameObject("top");
        var middle = new GameObject("middle");
        var leaf = new GameObject("leaf");
        var other = new GameObject("other");
        middle.Transform.SetParent(top.Transform);
        leaf.Transform.SetParent(middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(1, 2, 3);
        other.Transform.LocalPosition = new Vector3(-4, 0, 1);
        var point = new Vector3(0.5f, -1, 2);
        // The changes add up: each starts from the state the earlier ones left, so their order is
        // part of the test.
        var changes = new (string What, Action Change)[]
        {
            ("the top moved", () => top.Transform.LocalPosition = new Vector3(10, 0, 5)),
            ("the top turned", () => top.Transform.LocalRotation = 90),
            ("the middle scaled", () => middle.Transform.LocalScale = new Vector3(2, -3, 0.5f)),
            ("the middle turned", () => middle.Transform.LocalRotation = -30),
            ("the leaf moved", () => leaf.Transform.LocalPosition = new Vector3(-2, 1, 0)),
            ("the middle went under another", () => middle.Transform.SetParent(other.Transform, false)),
            ("the other turned", () => other.Transform.LocalRotation = 45),
            ("the middle became a root", () => middle.Transform.SetParent(null, true)),
            ("the middle went back under the top", () => middle.Transform.SetParent(top.Transform, true)),
        };
        foreach (var (what, change) in changes)
        {
            // These reads make sure a mapping has been worked out before the change. Without them
            // the change could meet nothing kept, and a missed invalidation would go unnoticed.
            _ = leaf.Transform.Position;
            _ = leaf.Transform.TransformPoint(point);
            change();
            var expected = ByHand(leaf.Transform, point);
            var actual = leaf.Transform.TransformPoint(point);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: {actual}, by hand {expected}");
            Assert.True(Vector3.Distance(ByHand(leaf.Transform, Vector3.Zero), leaf.Transform.Position) < 1e-4f, what);
            // The chain is never deeper than leaf, middle and one parent, so three terms are
            // enough, and the last is 0 while the middle is a root. The mirrored Y scale of the
            // middle does not enter the expected angle.
            var rotation = leaf.Transform.LocalRotation + middle.Transform.LocalRotation + (middle.Transform.Parent?.LocalRotation ?? 0);
            Assert.Equal(rotation, leaf.Transform.Rotation, 3);
            Assert.True(Vector3.Distance(leaf.Transform.InverseTransformPoint(actual), point) < 1e-3f, what);
        }
        // A copy is linked below its parent without the usual callbacks: its world mapping still starts from there.
        var copy = GameObject.Instantiate(top, other.Transform);
        var copiedLeaf = copy.Transform.Find("middle/leaf")!;
        Assert.True(Vector3.Distance(ByHand(copiedLeaf, point), copiedLeaf.TransformPoint(point)) < 1e-4f);
    }
    [Fact]
    public void TheBoxOfASpriteFollowsItsParentItsPictureAndItsSize()
    {
        var holder = new GameObject("holder");
        var go = new GameObject("sprite");
        go.Transform.SetParent(holder.Transform);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Rendering.TestSprites.Square("one");
        // The expected boxes give the low corner and then the size. A picture one unit wide
        // centred on the origin therefore starts at -0.5.
        Assert.Equal(new RectF(-0.5f, -0.5f, 1, 1), r.Bounds);
        holder.Transform.Position = new Vector3(3, 1, 0);
        Assert.Equal(new RectF(2.5f, 0.5f, 1, 1), r.Bounds);
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new RectF(2, 0, 2, 2), r.Bounds);
        r.Sprite = Rendering.TestSprites.Square("two", 200);
        // This picture is 2 units wide, doubled to 4 by the holder's scale; centred on (3, 1), the
        // box starts at (1, -1).
        Assert.Equal(new RectF(1, -1, 4, 4), r.Bounds);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(1, 3);
        // When sliced, the box comes from Size and not from the picture: 1 by 3 at scale 2 is 2 by
        // 6, and centred on (3, 1) it starts at (2, -2).
        Assert.Equal(new RectF(2, -2, 2, 6), r.Bounds);
        // Passing false keeps the local values, so the sprite loses the holder's offset and scale
        // and its box returns to the origin at 1 by 3.
        go.Transform.SetParent(null, false);
        Assert.Equal(new RectF(-0.5f, -1.5f, 1, 3), r.Bounds);
    }
}
