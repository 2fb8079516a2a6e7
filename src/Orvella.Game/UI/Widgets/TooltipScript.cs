using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The speech bubble of a tooltip: placed above a target in the lower half of the screen and below one in the upper
/// half, its arrow on the target and its bubble slid towards the centre near the screen's edges. It fades in, and
/// fades out and goes at the next touch anywhere.
/// </summary>
public class TooltipScript : Behaviour
{
    public const float FadeTime = 0.2f;

    public Label? label;
    public RectTransform? arrow;
    public RectTransform? body;
    public float arrowOffset = 6f;
    public CanvasGroup? cg;

    /// <summary>The target's centre and size in canvas units.</summary>
    public RectF targetCoordsScreenSpace;

    private TooltipTextController? tooltipTextController;
    private Tween? seq;
    private int shownFrame = -1;
    private bool closing;

    /// <summary>Whether the bubble sits below its target.</summary>
    public bool Below { get; private set; }

    /// <summary>Whether the tooltip is fading out.</summary>
    public bool Closing => closing;

    /// <summary>Shows the tooltip at a target rectangle.</summary>
    public void Show(RectTransform target, string term, EngineObject? parameters)
    {
        if (target == null) throw new ArgumentNullException(nameof(target), "TooltipScript " + Name + ": Show needs a target");
        var world = target.WorldRect;
        var s = 1f / ScaleFactor;
        Show(new RectF(world.Center.X * s, world.Center.Y * s, world.Width * s, world.Height * s), term, parameters);
    }

    /// <summary>Shows the tooltip at a rectangle whose position is its centre, in canvas units (y up).</summary>
    public void Show(RectF rect, string term, EngineObject? parameters)
    {
        targetCoordsScreenSpace = rect;
        var group = cg ??= GameObject.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0f;
        SetText(term, parameters);
        var s = 1f / ScaleFactor;
        float w = Screen.Width, h = Screen.Height;
        Below = rect.Y > s * h * 0.5f;
        var y = Below ? rect.Y - rect.Height * 0.5f : rect.Y + rect.Height * 0.5f;
        // Placed in canvas space directly, so the parent's pivot and anchors do not matter.
        Transform.Position = new Vector3(rect.X / s, y / s, 0f);
        if (arrow != null)
        {
            arrow.Transform.LocalScale = Below ? new Vector3(1, -1, 1) : Vector3.One;
            arrow.Transform.LocalPosition = Vector3.Zero;
        }
        if (body != null)
        {
            body.Pivot = Below ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
            var lift = (arrow?.Size.Y ?? 0f) - arrowOffset;
            var x = 0f;
            var half = s * w * 0.5f;
            if (rect.X < 0.5f * half || rect.X > 1.5f * half)
            {
                var bubble = body.Rect;
                x = -(bubble.X + (rect.X / (s * w) - 0.1f * MathF.Sign(rect.X - half)) * bubble.Width);
            }
            body.Transform.LocalPosition = new Vector3(x, Below ? -lift : lift, 0f);
        }
        shownFrame = Time.FrameCount;
        closing = false;
        seq?.Kill();
        if (group != null) seq = Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeTime).SetTarget(group).SetUpdate(true).Play();
    }

    /// <summary>Sets the bubble's text and size.</summary>
    public void SetText(string term, EngineObject? parameters)
    {
        if (label == null || body == null) return;
        tooltipTextController ??= new TooltipTextController(label, body);
        tooltipTextController.SetText(term, false, false, parameters);
    }

    /// <summary>Any touch after the one that summoned it fades the tooltip out and removes it.</summary>
    protected override void Update()
    {
        if (closing || Time.FrameCount == shownFrame || !Input.PointerDown) return;
        Close();
    }

    /// <summary>Fades the tooltip out and destroys it.</summary>
    public void Close()
    {
        if (closing) return;
        closing = true;
        seq?.Kill();
        var group = cg;
        if (group == null)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        seq = Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeTime).SetTarget(group).SetUpdate(true)
            .OnComplete(() => EngineObject.Destroy(GameObject)).Play();
    }

    /// <summary>A hidden tooltip stops its fade.</summary>
    protected override void OnDisable()
    {
        seq?.Kill();
        seq = null;
        if (closing) EngineObject.Destroy(GameObject);
    }

    private float ScaleFactor
    {
        get
        {
            var canvas = GetComponentInParent<Canvas>();
            return canvas != null && canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        }
    }
}
