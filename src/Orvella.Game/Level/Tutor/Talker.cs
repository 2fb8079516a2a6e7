using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The tutorial overlay's host: a portrait with its speech bubble, anchored to a screen edge or corner. A mirrored
/// talker keeps growing inward from its edge. Its "Hide" animation ends by deactivating it
/// (<see cref="OnHideAnimationEnd"/>); without an animation it is deactivated at once.
/// </summary>
public partial class Talker : Behaviour
{
    /// <summary>The scale of a talker facing left.</summary>
    public static readonly Vector3 leftScale = new(-1f, 1f, 1f);

    private static readonly int HideId = Animator.StringToHash("Hide");

    /// <summary>The portrait image.</summary>
    public Image? portrait;

    /// <summary>The speech label.</summary>
    public Label? speech;

    /// <summary>The tap-to-continue sign.</summary>
    public GameObject? tapToContinue;

    private Animator? animator;

    /// <summary>The term shown last.</summary>
    public string Term { get; private set; } = "";

    /// <summary>Takes the animator of its object.</summary>
    protected override void Awake() => animator = GameObject.GetComponent<Animator>();

    /// <summary>Shows the talker with a speech, portrait, anchor, offset and facing; cancels a pending hide.</summary>
    public void Show(string term, Portrait who, Anchor anchor, Vector3 position, Direction direction, bool showTapToContinue)
    {
        GameObject.SetActive(true);
        Enabled = true;
        animator ??= GameObject.GetComponent<Animator>();
        SetUp(term, who, anchor, position, direction, showTapToContinue);
        if (HasHideAnimation) animator!.ResetTrigger(HideId);
    }

    /// <summary>Starts the hide animation, which deactivates the talker at its end.</summary>
    public void Hide()
    {
        if (!GameObject.ActiveSelf) return;
        // Disabled while it fades, so whoever looks for a speaking talker does not find this one.
        Enabled = false;
        if (HasHideAnimation) animator!.SetTrigger(HideId);
        else GameObject.SetActive(false);
    }

    /// <summary>Called by the end of the hide animation.</summary>
    public void OnHideAnimationEnd() => GameObject.SetActive(false);

    /// <summary>True while the tap-to-continue sign shows.</summary>
    public bool TapToContinueShown => tapToContinue != null && tapToContinue.ActiveSelf;

    private bool HasHideAnimation => animator != null && animator.HasParameter(HideId);

    private void SetUp(string term, Portrait who, Anchor anchor, Vector3 position, Direction direction, bool showTapToContinue)
    {
        var flip = direction == Direction.Left;
        if (portrait != null && PortraitSprite(who) is { Length: > 0 } path && Resources.Load<Sprite>(path) is { } sprite)
        {
            portrait.Sprite = sprite;
            var rt = portrait.RectTransform;
            var min = rt.AnchorMin;
            var max = rt.AnchorMax;
            portrait.SetNativeSize();
            // The portrait keeps its place in the talker's layout; only its size follows the sprite.
            rt.AnchorMin = min;
            rt.AnchorMax = max;
        }
        if (GameObject.GetComponent<RectTransform>() is { } rect)
        {
            var point = AnchorPoint(anchor);
            rect.AnchorMin = point;
            rect.AnchorMax = point;
            rect.Pivot = PivotOf(anchor, flip);
            rect.AnchoredPosition = new Vector2(position.X, ClearOfHud(point.Y, position.Y));
        }
        Term = term;
        if (speech != null)
        {
            var bound = speech.GameObject.GetComponent<LocalizedText>();
            if (bound != null) bound.Term = term;
            else speech.Text = Localization.GetTranslation(term);
        }
        var scale = flip ? leftScale : Vector3.One;
        Transform.LocalScale = scale;
        // The label and the sign are mirrored back with the talker, so the text reads the right way round.
        if (speech != null) speech.Transform.LocalScale = scale;
        if (tapToContinue != null)
        {
            tapToContinue.Transform.LocalScale = scale;
            tapToContinue.SetActive(showTapToContinue);
        }
    }

    /// <summary>The sprite path of a portrait from the current salon's regional assets; null for none.</summary>
    public static string? PortraitSprite(Portrait who)
    {
        var regional = SalonConfig.Instance?.regionalAssets;
        return who switch
        {
            Portrait.Tamsin => regional?.hostnessIcon,
            Portrait.Bram => regional?.bellIcon,
            _ => null,
        };
    }

    /// <summary>Canvas units a talker at the top keeps below the screen's top edge: the level's goal bar and clock stay in view.</summary>
    public const float TopClearance = 112f;

    /// <summary>Canvas units a talker at the bottom keeps above the screen's bottom edge: the trash, hands and boosters stay in view.</summary>
    public const float BottomClearance = 96f;

    /// <summary>A talker's offset from its edge moved clear of the HUD along that edge (top or bottom); an offset already clear is kept.</summary>
    public static float ClearOfHud(float anchorY, float offsetY) =>
        anchorY >= 1f ? MathF.Min(offsetY, -TopClearance) : anchorY <= 0f ? MathF.Max(offsetY, BottomClearance) : offsetY;

    /// <summary>The screen point of an anchor, (0, 0) bottom left to (1, 1) top right.</summary>
    public static Vector2 AnchorPoint(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new Vector2(0f, 1f),
        Anchor.Top => new Vector2(0.5f, 1f),
        Anchor.TopRight => new Vector2(1f, 1f),
        Anchor.Left => new Vector2(0f, 0.5f),
        Anchor.Center => new Vector2(0.5f, 0.5f),
        Anchor.Right => new Vector2(1f, 0.5f),
        Anchor.BottomLeft => new Vector2(0f, 0f),
        Anchor.Bottom => new Vector2(0.5f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>The pivot of a talker at an anchor: on the edge it sits at, swapped sides when mirrored.</summary>
    public static Vector2 PivotOf(Anchor anchor, bool flip)
    {
        var point = AnchorPoint(anchor);
        var x = point.X == 0.5f ? 0.5f : flip ? 1f - point.X : point.X;
        return new Vector2(x, point.Y);
    }
}
