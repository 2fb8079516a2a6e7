using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A scroll view: drag (or the wheel over it) moves <see cref="Content"/> inside <see cref="Viewport"/>, with
/// inertia and an elastic or clamped edge. The normalised position is 0 at the left and bottom, 1 at the right
/// and top; it follows content that grows or shrinks, and <see cref="OnValueChanged"/> reports every change.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private UIEvent<Vector2>? onValueChanged;
    private RectTransform? viewport;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2 lastNormalized = new(float.NaN);
    private bool dragging;

    /// <summary>The moving content (usually a child of the viewport).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window (this object's rectangle when not set).</summary>
    public RectTransform Viewport
    {
        get => viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        set => viewport = value;
    }

    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Edge behaviour.</summary>
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds an elastic edge takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keeps moving after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>Raised with the normalised position whenever it changes.</summary>
    public UIEvent<Vector2> OnValueChanged => UIEvent<Vector2>.For(ref onValueChanged, this);

    /// <summary>Both normalised coordinates.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the left edge of the content, 1 the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops inertia at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData data)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        dragging = true;
        Velocity = Vector2.Zero;
        pointerStart = ToViewport(data.Position);
        contentStart = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEventData data)
    {
        if (!dragging || Content == null) return;
        var delta = ToViewport(data.Position) - pointerStart;
        var target = contentStart + delta;
        var offset = CalculateOffset(target - Content.AnchoredPosition);
        target += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = Viewport.Rect;
            if (offset.X != 0) target.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, view.Height);
        }
        else if (MovementType == ScrollMovementType.Unrestricted)
        {
            target -= offset;
        }
        SetContentPosition(target);
    }

    public virtual void OnEndDrag(PointerEventData data) => dragging = false;

    /// <summary>Applies inertia, springs back from the edges, takes the wheel and reports changes.</summary>
    protected override void LateUpdate()
    {
        if (Content == null) return;
        var dt = Time.UnscaledDeltaTime;
        var wheel = Input.Wheel;
        if (wheel != 0 && !dragging && IsPointerOver()) SetContentPosition(Content.AnchoredPosition + new Vector2(0, -wheel * ScrollSensitivity));
        var pos = Content.AnchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0 && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var v = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var speed = axis == 0 ? v.X : v.Y;
                var p = axis == 0 ? pos.X : pos.Y;
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    p += speed * dt;
                }
                else
                {
                    speed = 0;
                }
                if (axis == 0)
                {
                    pos.X = p;
                    v.X = speed;
                }
                else
                {
                    pos.Y = p;
                    v.Y = speed;
                }
            }
            Velocity = v;
            if (MovementType == ScrollMovementType.Clamped) pos += CalculateOffset(pos - Content.AnchoredPosition);
            SetContentPosition(pos);
        }
        else if (!dragging && MovementType == ScrollMovementType.Clamped && offset != Vector2.Zero)
        {
            SetContentPosition(pos + offset);
        }
        if (dragging && Inertia && dt > 0)
        {
            var current = (Content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, current, MathF.Min(1, dt * 10));
        }
        previousPosition = Content.AnchoredPosition;
        ReportChange();
    }

    /// <summary>Raises <see cref="OnValueChanged"/> when the normalised position moved since the last report.</summary>
    protected void ReportChange()
    {
        var n = NormalizedPosition;
        if (MathF.Abs(n.X - lastNormalized.X) < 1e-5f && MathF.Abs(n.Y - lastNormalized.Y) < 1e-5f) return;
        var first = float.IsNaN(lastNormalized.X);
        lastNormalized = n;
        if (!first) OnValueChanged.Invoke(n);
    }

    /// <summary>Moves the content to an anchored position along the enabled axes.</summary>
    protected void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    /// <summary>The content's and the view's boxes in the viewport's local space; small content counts as view-sized about its pivot.</summary>
    protected (RectF Content, RectF View) GetBounds()
    {
        var vp = Viewport;
        var view = vp.Rect;
        if (Content == null) return (view, view);
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = vp.Transform.InverseTransformPoint(c);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        var size = max - min;
        var pivot = Content.Pivot;
        if (size.X < view.Width)
        {
            var excess = view.Width - size.X;
            min.X -= excess * pivot.X;
            max.X += excess * (1 - pivot.X);
        }
        if (size.Y < view.Height)
        {
            var excess = view.Height - size.Y;
            min.Y -= excess * pivot.Y;
            max.Y += excess * (1 - pivot.Y);
        }
        return (RectF.FromMinMax(min, max), view);
    }

    private float GetNormalized(int axis)
    {
        var (content, view) = GetBounds();
        var cMin = axis == 0 ? content.X : content.Y;
        var vMin = axis == 0 ? view.X : view.Y;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0.001f) return vMin > cMin + 0.001f ? 1 : 0;
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var (content, view) = GetBounds();
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        var cMin = axis == 0 ? content.X : content.Y;
        var vMin = axis == 0 ? view.X : view.Y;
        var wanted = vMin - value * hidden;
        var delta = wanted - cMin;
        if (MathF.Abs(delta) < 0.0001f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta;
        else p.Y += delta;
        Content.AnchoredPosition = p;
        ReportChange();
    }

    /// <summary>How far the content must move (after a proposed move) to cover the view again.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted && !dragging) return Vector2.Zero;
        var (content, view) = GetBounds();
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            var min = content.X + delta.X;
            var max = content.XMax + delta.X;
            if (min > view.X) offset.X = view.X - min;
            else if (max < view.XMax) offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            var min = content.Y + delta.Y;
            var max = content.YMax + delta.Y;
            if (max < view.YMax) offset.Y = view.YMax - max;
            else if (min > view.Y) offset.Y = view.Y - min;
        }
        return offset;
    }

    private bool IsPointerOver()
    {
        var canvas = GetComponentInParent<Canvas>();
        var rect = UIRenderer.ScreenRect(Viewport, canvas?.View ?? ViewMapping.Pixels);
        return rect.Contains(Input.PointerPosition);
    }

    private Vector2 ToViewport(Vector2 screen)
    {
        Canvas.ScreenPointToLocalPointInRectangle(Viewport, screen, out var local);
        return local;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
