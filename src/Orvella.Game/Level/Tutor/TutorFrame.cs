using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The highlighted frame of one tutorial hole, inside a pooled frame object. Every frame is sized against one default
/// size, measured from the first frame ever sized. Its object's "Hide" animation ends by deactivating the pooled
/// object; without one the object is deactivated at once. A hiding frame no longer counts as a clickable hole. The
/// frame takes the shape of what it frames, and the dimming's hole around it the same: a ring round a salon object or a
/// round button, a rectangle with rounded corners round a card.
/// </summary>
public class TutorFrame : Behaviour, ICutOutHoleShape
{
    /// <summary>The animator id of the hide trigger.</summary>
    public static readonly int Hide = Animator.StringToHash("Hide");

    private static bool _init;
    private static RectF _defaultSize;

    /// <summary>The frame whose size is set per hole.</summary>
    public RectTransform? frameTransform;

    /// <summary>A decorative effect scaled with the frame.</summary>
    public Transform? effectTransform;

    /// <summary>How much larger than the frame the effect is drawn.</summary>
    public float effectScaleMultiplier = 1.07f;

    /// <summary>The object that takes the hole's taps.</summary>
    public GameObject? clickable;

    /// <summary>The frame drawn round a card: a rounded rectangle, sliced so its corners keep their curve at any size.</summary>
    public Sprite? cardRing;

    /// <summary>The card frame's outer corner radius, in the frame's own units.</summary>
    public float cardCornerRadius = 30f;

    private Animator? animator;
    private Sprite? roundRing;
    private bool roundRingKept;

    /// <summary>True while the frame is the rounded rectangle round a card; false for the ring.</summary>
    public bool FramesCard { get; private set; }

    /// <summary>The dimming's hole follows the frame: rounded like the card frame, or round about the ring.</summary>
    public float CornerRadius => FramesCard ? cardCornerRadius : float.MaxValue;

    /// <summary>The pooled frame object: the parent of this component's object, else its own.</summary>
    public GameObject Holder => Transform.Parent?.GameObject ?? GameObject;

    /// <summary>The default frame size every hole is a multiple of.</summary>
    public static RectF DefaultSize => _defaultSize;

    /// <summary>Takes the animator of the pooled object.</summary>
    protected override void Awake() => animator = Holder.GetComponent<Animator>();

    /// <summary>Sizes the frame to (sx, sy) times the default size; the effect follows; sz is ignored.</summary>
    public void SetSize(Vector3 size)
    {
        if (frameTransform == null) return;
        if (!_init)
        {
            _defaultSize = frameTransform.Rect;
            _init = true;
        }
        var width = size.X * _defaultSize.Width;
        var height = size.Y * _defaultSize.Height;
        frameTransform.SetSizeWithCurrentAnchors(0, width);
        frameTransform.SetSizeWithCurrentAnchors(1, height);
        if (effectTransform != null && _defaultSize.Width > 0 && _defaultSize.Height > 0)
            effectTransform.LocalScale = new Vector3(width / _defaultSize.Width * effectScaleMultiplier, height / _defaultSize.Height * effectScaleMultiplier, 0f);
    }

    /// <summary>Makes the frame the card's rounded rectangle, or the ring (also when no card frame is given).</summary>
    public void SetShape(bool card)
    {
        if (frameTransform?.GetComponent<Image>() is not { } image) return;
        if (!roundRingKept)
        {
            roundRing = image.Sprite;
            roundRingKept = true;
        }
        FramesCard = card && cardRing != null;
        image.Sprite = FramesCard ? cardRing : roundRing;
        image.Type = FramesCard ? ImageType.Sliced : ImageType.Simple;
    }

    /// <summary>Starts the hide animation; the pooled object goes back to the pool at its end.</summary>
    public void PlayHide()
    {
        // A hiding hole takes no more taps: a second tap must not land on a speech that is already over.
        var proxy = (clickable ?? GameObject).GetComponent<TutorScreen.ClickProxy>();
        if (proxy != null) proxy.Enabled = false;
        Enabled = false;
        animator ??= Holder.GetComponent<Animator>();
        if (animator != null && animator.HasParameter(Hide)) animator.SetTrigger(Hide);
        else Holder.SetActive(false);
    }
}
