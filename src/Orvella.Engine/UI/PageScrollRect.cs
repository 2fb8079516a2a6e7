namespace Orvella.Engine;

/// <summary>
/// A scroll view that rests on whole pages (one per active child of the content): a drag ends on the nearest
/// page, a flick on the next one in its direction. Scrolls sideways when <see cref="ScrollRect.Horizontal"/> is
/// set, else up and down with page 0 at the top.
/// </summary>
public sealed class PageScrollRect : ScrollRect
{
    private UIEvent<int>? onPageChanged;
    private float? target;
    private int currentPage;

    /// <summary>Speed (canvas units per second) above which a drag counts as a flick to the next page.</summary>
    public float FlickSpeed { get; set; } = 400f;

    /// <summary>How quickly the view settles on a page (per second).</summary>
    public float SnapSpeed { get; set; } = 12f;

    /// <summary>Raised with the page index when the view settles on another page.</summary>
    public UIEvent<int> OnPageChanged => UIEvent<int>.For(ref onPageChanged, this);

    /// <summary>Number of pages (active children of the content).</summary>
    public int PageCount
    {
        get
        {
            if (Content == null) return 0;
            var n = 0;
            foreach (var c in Content.Transform.Children)
            {
                if (c.GameObject.ActiveSelf) n++;
            }
            return n;
        }
    }

    /// <summary>The page the view rests on or moves to.</summary>
    public int CurrentPage => currentPage;

    /// <summary>True while moving to a page.</summary>
    public bool IsSnapping => target != null;

    /// <summary>Moves to a page, at once or smoothly.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        var n = PageCount;
        if (n == 0) return;
        page = Math.Clamp(page, 0, n - 1);
        var value = PageToNormalized(page, n);
        Velocity = System.Numerics.Vector2.Zero;
        SetPage(page);
        if (animate) target = value;
        else
        {
            target = null;
            SetAxis(value);
        }
    }

    public override void OnBeginDrag(PointerEventData data)
    {
        target = null;
        base.OnBeginDrag(data);
    }

    public override void OnEndDrag(PointerEventData data)
    {
        base.OnEndDrag(data);
        var n = PageCount;
        if (n == 0) return;
        var speed = Horizontal ? Velocity.X : Velocity.Y;
        var nearest = (int)MathF.Round(NormalizedToPage(Axis(), n));
        var page = nearest;
        if (MathF.Abs(speed) > FlickSpeed)
        {
            // Content moving left (negative speed) brings the next page in sideways; moving up does so vertically.
            var forward = Horizontal ? speed < 0 : speed > 0;
            page = currentPage + (forward ? 1 : -1);
        }
        GoToPage(page);
    }

    /// <summary>Settles on the target page after the scroll view's own movement.</summary>
    protected override void LateUpdate()
    {
        if (target is { } t && !IsDragging)
        {
            Velocity = System.Numerics.Vector2.Zero;
            var current = Axis();
            var dt = Time.UnscaledDeltaTime;
            var next = current + (t - current) * MathF.Min(1, SnapSpeed * dt);
            if (MathF.Abs(next - t) < 0.001f)
            {
                next = t;
                target = null;
            }
            SetAxis(next);
            // Content that fits the view cannot move: stop snapping instead of trying for ever.
            if (target != null && MathF.Abs(Axis() - current) < 1e-5f && MathF.Abs(next - current) > 1e-5f) target = null;
        }
        base.LateUpdate();
    }

    private float Axis() => Horizontal ? HorizontalNormalizedPosition : VerticalNormalizedPosition;

    private void SetAxis(float v)
    {
        if (Horizontal) HorizontalNormalizedPosition = v;
        else VerticalNormalizedPosition = v;
    }

    private float PageToNormalized(int page, int n) => n <= 1 ? 0 : Horizontal ? page / (float)(n - 1) : 1 - page / (float)(n - 1);

    private float NormalizedToPage(float v, int n) => n <= 1 ? 0 : Horizontal ? v * (n - 1) : (1 - v) * (n - 1);

    private void SetPage(int page)
    {
        if (page == currentPage) return;
        currentPage = page;
        OnPageChanged.Invoke(page);
    }
}
