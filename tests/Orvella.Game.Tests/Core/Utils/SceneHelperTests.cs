/*
 * Tests helpers that clear child objects, show or hide canvas groups, get or add components and
 * detect destroyed ones. Destruction is deferred to the end of the frame, so tests look before and
 * after host.Step. Several helpers are also called on null, which extension methods allow, and
 * must then do nothing.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Utils;

public sealed class SceneHelperTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ClearRemovesEveryChildAtTheEndOfTheFrame()
    {
        var parent = new GameObject("parent");
        for (var i = 0; i < 3; i++) new GameObject("child" + i).Transform.SetParent(parent.Transform);
        parent.Transform.Clear();
        // The children are still attached until the frame ends, so code running after Clear in the
        // same frame sees all three.
        Assert.Equal(3, parent.Transform.ChildCount);
        host.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
        ((Transform?)null).Clear();
    }

    [Fact]
    public void ALayoutGroupClearsItsOwnNodeAtTheEndOfTheFrame()
    {
        var row = new GameObject("row");
        var group = row.AddComponent<HorizontalLayoutGroup>();
        for (var i = 0; i < 2; i++) new GameObject("cell" + i).Transform.SetParent(row.Transform);
        group.Clear();
        Assert.Equal(2, row.Transform.ChildCount);
        host.Step();
        Assert.Equal(0, row.Transform.ChildCount);
        EngineObject.DestroyImmediate(row);
        // The row and its group are already destroyed, so this call must return without throwing.
        group.Clear();
        ((LayoutGroup?)null).Clear();
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void ACanvasGroupIsShownOrHiddenWithItsTaps(bool active, float alpha)
    {
        var group = new GameObject("panel").AddComponent<CanvasGroup>();
        // Each property starts away from its target: alpha is neither 0 nor 1 and both flags are
        // inverted. SetActive must therefore write all three to pass.
        group.Alpha = 0.5f;
        group.Interactable = !active;
        group.BlocksRaycasts = !active;
        group.SetActive(active);
        Assert.Equal((alpha, active, active), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        ((CanvasGroup?)null).SetActive(active);
    }

    [Fact]
    public void GetOrAddComponentAddsOnlyWhenMissing()
    {
        var go = new GameObject("holder");
        var added = go.GetOrAddComponent<Marker>();
        // The second call must return the first instance; adding another would leave two markers
        // on the object.
        Assert.Same(added, go.GetOrAddComponent<Marker>());
        Assert.Single(go.GetComponents<Marker>());
    }

    [Fact]
    public void IsNullSeesADestroyedComponentThroughAnInterface()
    {
        var go = new GameObject("doomed");
        // Held through an interface, the component is compared by plain reference with ==, which
        // does not notice destruction.
        IMarked marked = go.AddComponent<Marker>();
        Assert.False(marked.IsNull());
        EngineObject.Destroy(go);
        host.Step();
        // The C# reference survives destruction, so an ordinary null check passes here while
        // IsNull reports the component as gone.
        Assert.NotNull(marked);
        Assert.True(marked.IsNull());
    }

    private interface IMarked
    {
    }

    private sealed class Marker : Component, IMarked
    {
    }
}
