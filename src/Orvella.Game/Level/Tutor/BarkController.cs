using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Shows barks: short speech bubbles over characters, kept inside the controller's screen rectangle. Bubbles that
/// wait for a screen tap queue up oldest first; while any waits, the blocker catches screen taps and the tap hint
/// shows how many wait ("TapQueue"). One screen tap frees one bubble.
/// </summary>
public partial class BarkController : MonobehSingleton<BarkController>, IPointerClickHandler
{
    private static readonly int TapQueueHash = Animator.StringToHash("TapQueue");
    private static readonly int HideHash = Animator.StringToHash("Hide");

    /// <summary>The tap hint shown while bubbles wait for a screen tap.</summary>
    public Animator? tapString;

    /// <summary>The bubble pool.</summary>
    public ObjectPool? pool;

    /// <summary>The screen-wide tap catcher, enabled only while a bubble waits.</summary>
    public Graphic? blocker;

    private readonly Queue<BarkBubble> tapQueue = new();

    /// <summary>The world rectangle bubbles stay inside.</summary>
    public float MinX, MaxX, MinY, MaxY;

    /// <summary>Bubbles waiting for a screen tap.</summary>
    public int TapQueueCount => tapQueue.Count;

    /// <summary>Takes the pool and the blocker of its object and measures its screen rectangle.</summary>
    public override void Init()
    {
        pool ??= GameObject.GetComponent<ObjectPool>();
        // The first bubble is made with the scene, not in the frame the first bark plays.
        if (pool is { sample: not null } && (pool.pool?.Count ?? 0) == 0 && pool.InstantiateSample(1) is { } first)
        {
            // Its animators read their state machines now too: a bubble waits switched off, and an animator reads its
            // machine when it is first switched on, which was the first bark's frame.
            foreach (var animator in first.GetComponentsInChildren<Animator>(includeInactive: true)) animator.PrepareController();
        }
        blocker ??= GameObject.GetComponent<Graphic>();
        RefreshBlocker();
        Measure();
    }

    /// <summary>Measures its rectangle again once the layout ran.</summary>
    protected override void Start() => Measure();

    /// <summary>True once the rectangle bubbles stay inside has an area.</summary>
    public bool IsMeasured => MaxX > MinX && MaxY > MinY;

    /// <summary>Measures the world rectangle bubbles stay inside; a canvas not laid out yet is laid out first.</summary>
    public void Measure()
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rect) return;
        if (rect.Size.X <= 0f || rect.Size.Y <= 0f) Canvas.ForceUpdateCanvases();
        rect.ApplyChain();
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        MinX = corners[0].X;
        MinY = corners[0].Y;
        MaxX = corners[2].X;
        MaxY = corners[2].Y;
    }

    /// <summary>Shows a bubble over a point with a term; returns it.</summary>
    public BarkBubble Play(Transform point, string term, bool pause = false, HideAction hideAction = HideAction.None, bool allowOffScreen = false, float autoHideTime = -1f)
    {
        // The message is made only for a call that fails: a passing call, made in play, allocates nothing.
        if (point is null) throw new ArgumentNullException("BarkController " + Name + ": Play needs a point");
        if (pool == null) throw new InvalidOperationException("BarkController " + Name + " has no bubble pool");
        var bubble = pool.Get().GetComponent<BarkBubble>()
            ?? throw new InvalidOperationException("BarkController " + Name + ": the bubble template has no BarkBubble");
        bubble.Play(point, term, pause, autoHideTime);
        bubble.allowOffscreen = allowOffScreen;
        if (hideAction == HideAction.TapScreen)
        {
            tapQueue.Enqueue(bubble);
            RefreshBlocker();
            if (tapString != null)
            {
                tapString.GameObject.SetActive(true);
                SetTapQueue();
            }
        }
        bubble.HideOnTap = hideAction == HideAction.TapBark;
        return bubble;
    }

    /// <summary>A screen tap: the oldest waiting bubble hides; nothing when none waits.</summary>
    public void OnScreenTap()
    {
        if (tapQueue.Count == 0) return;
        var bubble = tapQueue.Dequeue();
        if (!EngineObject.IsNull(bubble)) bubble.Hide();
        RefreshBlocker();
        if (tapString == null) return;
        SetTapQueue();
        if (tapString.GameObject.ActiveSelf && tapQueue.Count == 0)
        {
            if (tapString.HasParameter(HideHash)) tapString.SetTrigger(HideHash);
            else tapString.GameObject.SetActive(false);
        }
    }

    /// <summary>A tap on the blocker.</summary>
    public void OnPointerClick(PointerEventData data) => OnScreenTap();

    private void SetTapQueue()
    {
        if (tapString != null && tapString.HasParameter(TapQueueHash)) tapString.SetInteger(TapQueueHash, tapQueue.Count);
    }

    private void RefreshBlocker()
    {
        if (blocker != null) blocker.RaycastTarget = tapQueue.Count > 0;
    }
}
