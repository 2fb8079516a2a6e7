namespace Orvella.Engine;

/// <summary>The renderers a camera drew in its last frame, in their draw order, kept for the next frame's sort to start from.</summary>
internal sealed class DrawOrderKeeper
{
    private Renderer[] order = Array.Empty<Renderer>();

    public Renderer[] Order => order;

    public int Count { get; private set; }

    public void Keep(ReadOnlySpan<FrameRenderer.SortEntry> sorted)
    {
        if (order.Length < sorted.Length) order = new Renderer[Math.Max(sorted.Length, order.Length * 2)];
        for (var i = 0; i < sorted.Length; i++) order[i] = sorted[i].Renderer;
        // The renderers no longer drawn are let go of, so a destroyed one is not held.
        Array.Clear(order, sorted.Length, Math.Max(0, Count - sorted.Length));
        Count = sorted.Length;
    }
}
