using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.State.Objectives;
using Orvella.UI.Stage;

namespace Orvella.UI;

/// <summary>
/// The speech bubble over a guest that shows the current order: its icon in a frame whose fill drains with the
/// stage's patience, coloured by the speed stage, greyed in the last seconds, gold for golden orders, behind the
/// others while locked. A tap serves the order as a tap on its station would. Without an order it is a plain notice
/// over a station. Pooled by serving role in the HUD; the template's closing clips deactivate it, which frees it.
/// </summary>
public class GuestBubble : Behaviour, IPointerDownHandler
{
    /// <summary>Remaining patience, in seconds, at or below which the bubble greys out.</summary>
    public static float GrayOutTime = 3f;

    private static readonly int LockedId = Animator.StringToHash("Locked");
    private static readonly int ExpireId = Animator.StringToHash("Expire");
    private static readonly int DisappearId = Animator.StringToHash("Disappear");
    private static readonly int CompleteId = Animator.StringToHash("Complete");
    private static readonly int SuppressEmoteId = Animator.StringToHash("SuppressEmote");
    private static readonly int PopState = Animator.StringToHash("Pop");

    /// <summary>The roots of the small and the big rendition; the template's animation picks the one seen.</summary>
    public GameObject? small, big;

    /// <summary>The tint of each rendition.</summary>
    public Color smallColor = Color.White, bigColor = Color.White;

    /// <summary>The order's icon.</summary>
    public Image? icon;

    /// <summary>The smile pop-up held for this bubble, or null.</summary>
    public ScoreScript_Smiles? smile;

    /// <summary>Sprite sets: FAST (or patience without a number), MEDIUM, SLOW, and the plain notice.</summary>
    public SpriteSet green = new(), yellow = new(), red = new(), pinky = new();

    /// <summary>Alpha of the grey images over the last seconds, from 0 (grey-out begins) to 1 (no time left).</summary>
    public AnimationCurve grayOutCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The parent of the score pins: children named after an objective type ("Likes", "Smile", ...).</summary>
    public Transform? scorePins;

    /// <summary>Where each type's score pop-up starts over this bubble, built from <see cref="scorePins"/>.</summary>
    public readonly ScoreFabPins scoreFabPins = new();

    private bool created;
    private Order? order;
    private CanvasPin? pin;
    private Animator? animator;
    private bool isComplete;
    private BubbleContent? smallContent, bigContent;
    private Label? debugLabel;
    private Guest? listenedGuest;
    private Action<Order>? onUpdate, onDecay;

    /// <summary>The order shown, or null for a plain notice or a free bubble.</summary>
    public Order? Order => order;

    /// <summary>The order was completed while shown.</summary>
    public bool IsComplete => isComplete;

    /// <summary>The tappable object a plain notice forwards taps to.</summary>
    public Interactable? Interactable { get; set; }

    /// <summary>The small rendition, once the bubble is created.</summary>
    public BubbleContent? SmallContent => smallContent;

    /// <summary>The big rendition, once the bubble is created.</summary>
    public BubbleContent? BigContent => bigContent;

    /// <summary>The debug time label, when the debug-timers switch was on at creation.</summary>
    public Label? DebugLabel => debugLabel;

    /// <summary>Builds itself and, when it woke in its pool rather than for a display, hides until it is used.</summary>
    protected override void Awake()
    {
        if (created) return;
        Create();
        GameObject.SetActive(false);
    }

    // Pooled copies are made inactive and first wake when displayed, so every entry point builds the bubble first.
    private void Create()
    {
        if (created) return;
        created = true;
        pin = GetComponent<CanvasPin>() ?? GameObject.AddComponent<CanvasPin>();
        animator = GetComponent<Animator>();
        onUpdate = OnOrderUpdate;
        onDecay = OnOrderDecay;
        if (small) smallContent = new BubbleContent(small!);
        if (big)
        {
            bigContent = new BubbleContent(big!);
            var proxy = big!.GetComponent<ClickProxy>() ?? big.AddComponent<ClickProxy>();
            proxy.Owner = this;
        }
        if (scorePins != null)
        {
            for (var i = 0; i < scorePins.ChildCount; i++)
            {
                var child = scorePins.GetChild(i);
                if (Enum.TryParse<ObjectiveType>(child.GameObject.Name, out var type)) scoreFabPins[type] = child;
            }
        }
        if (GeneralPanel.ShowDebugTimers && GeneralPanel.TimerDebugLabel is { } labelTemplate)
            debugLabel = labelTemplate.Instantiate(Transform).GetComponentInChildren<Label>(includeInactive: true);
    }

    /// <summary>Shows the bubble for an order over its guest and follows the order's changes.</summary>
    public void Display(Order o)
    {
        // The message is made only for a call that fails: a passing call, made in play, allocates nothing.
        if (o is null) throw new ArgumentNullException("GuestBubble " + Name + ": Display needs an order");
        Create();
        Detach();
        order = o;
        var guest = o.Guest;
        if (guest) pin?.Pin(guest!.bubblePin ?? guest.Transform);
        Attach(guest);
        isComplete = o.CurrentState == Order.State.COMPLETE;
        if (icon != null) icon.Sprite = o.Icon;
        OnOrderDecay(o);
        GameObject.SetActive(true);
        Restart();
        Transform.LocalScale = System.Numerics.Vector3.One;
        ApplyLock(o.IsLocked);
        ShowGray(false);
        SetGolden(o.IsGolden);
        Sound.Play(AudioEvent.SpeechBubblePop);
    }

    /// <summary>Shows the bubble as a plain notice with an item icon; no order is followed.</summary>
    public void Show(Sprite? iconSprite)
    {
        Create();
        Detach();
        order = null;
        isComplete = false;
        if (icon != null)
        {
            icon.Sprite = iconSprite;
            icon.SetNativeSize();
        }
        Transform.LocalScale = System.Numerics.Vector3.One;
        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
        Restart();
        animator?.SetBool(LockedId, false);
        SetSpriteSet(pinky);
        SetFill(1f);
        ShowGray(false);
    }

    /// <summary>Plays the closing animation, whose end frees the bubble.</summary>
    public void Hide() => animator?.SetTrigger(CompleteId);

    /// <summary>Loads the sprites of every colour the bubble can turn, ahead of the orders that turn it.</summary>
    public void LoadSprites()
    {
        green.Load();
        yellow.Load();
        red.Load();
        pinky.Load();
    }

    /// <summary>Puts a set's four sprites on both renditions' base and fill.</summary>
    public void SetSpriteSet(SpriteSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        Create();
        if (smallContent != null)
        {
            if (smallContent.Base != null) smallContent.Base.Sprite = set.SmallBase;
            if (smallContent.Fill != null) smallContent.Fill.Sprite = set.SmallFill;
        }
        if (bigContent != null)
        {
            if (bigContent.Base != null) bigContent.Base.Sprite = set.BigBase;
            if (bigContent.Fill != null) bigContent.Fill.Sprite = set.BigFill;
        }
    }

    /// <summary>The order changed stage (or raised its warning): the colours follow the stage.</summary>
    public void OnOrderDecay(Order o)
    {
        var remaining = o.GetRemainingTime();
        var set = float.IsNaN(remaining) ? green : o.speed switch
        {
            Order.Speed.FAST => green,
            Order.Speed.MEDIUM => yellow,
            _ => red,
        };
        if (o.speed != Order.Speed.FAST)
        {
            // A guest past its first stage is no longer delighted: no happy emote, no smile pop-up.
            SuppressEmote(o.Guest);
            ClearSmile();
        }
        SetSpriteSet(set);
        if (debugLabel != null) debugLabel.Text = ((int)StageLength(o)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The order changed state or lock.</summary>
    public void OnOrderUpdate(Order o)
    {
        ApplyLock(o.IsLocked);
        switch (o.CurrentState)
        {
            case Order.State.EXPIRED:
                Sound.Play(AudioEvent.SpeechBubblePopOut);
                animator?.SetTrigger(ExpireId);
                ClearSmile();
                if (o.Guest) o.Guest!.isSmiling = false;
                break;
            case Order.State.CANCELED:
                animator?.SetTrigger(DisappearId);
                ClearSmile();
                break;
            case Order.State.COMPLETE:
                if (isComplete)
                {
                    // Crediting twice would pay the order twice and replay its closing; the first completion stands.
                    Log.Error("Order already has been compleeted ");
                    break;
                }
                if (o.speed != Order.Speed.FAST && o.Guest)
                {
                    o.Guest!.isSmiling = false;
                    SuppressEmote(o.Guest);
                }
                // The reward carries the guest's generosity only because the order's routine (ExecuteRoutineOrder)
                // subscribed to the guest's order updates before this bubble did and raised it first.
                var reward = o.Reward;
                ObjectivesController.ScoreObjective?.ApplyOrderReward(reward.Gold, reward.Likes, reward.MatchKeys, reward.Smiles, reward.Keys);
                isComplete = true;
                animator?.SetBool(LockedId, false);
                animator?.SetTrigger(CompleteId);
                break;
        }
        SetGolden(o.IsGolden);
    }

    /// <summary>
    /// Called by the bubble's animation once it can be served: a smiling guest's move-out order in its first stage
    /// gets a smile pop-up that waits on the bubble until the order completes.
    /// </summary>
    public void BubbleBecomeServable()
    {
        if (!IScoreObjective.IsUnlocked(ObjectiveType.Smile) || smile != null || order == null) return;
        if (!IsMoveOut(order!) || order.speed != Order.Speed.FAST || order.Guest is not { isSmiling: true }) return;
        var widget = StageUI.Instance?.scoreWidget;
        if (widget == null || !widget.objectsPools.TryGetValue(ObjectiveType.Smile, out var pool)) return;
        var popup = pool.Get().GetComponent<ScoreScript_Smiles>();
        if (popup == null) return;
        var bar = widget.bar != null ? widget.bar.Transform : widget.Transform;
        popup.Transform.SetParent(bar, worldPositionStays: true);
        popup.Transform.LocalScale = System.Numerics.Vector3.One;
        if (scoreFabPins.TryGetValue(ObjectiveType.Smile, out var smilePin)) popup.Transform.Position = smilePin.Position;
        popup.GameObject.SetActive(true);
        smile = popup;
    }

    /// <summary>Fades the held smile pop-up out and forgets it.</summary>
    public void ClearSmile()
    {
        if (smile) smile!.ForceFadeOut();
        smile = null;
    }

    /// <summary>The player pressed the bubble: the press goes on to the order's station or guest (or the notice's target).</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        var target = order != null ? order.Interactable : Interactable;
        if (target == null || !target.IsActiveAndEnabled) return;
        EventSystem.SendPointerDown(target.GameObject);
    }

    /// <summary>Called by the end of every closing clip: the bubble goes back to its pool.</summary>
    public void OnClosed() => GameObject.SetActive(false);

    /// <summary>Drains the fill, greys out near the end and keeps the smile pop-up on the walking guest.</summary>
    protected override void Update()
    {
        var o = order;
        if (o == null) return;
        var fill = 1f - o.StageDecay;
        SetFill(fill);
        Tint(smallContent, smallColor);
        Tint(bigContent, bigColor);
        var remaining = o.GetRemainingTime();
        if (o.CurrentState != Order.State.EXPIRED && remaining <= GrayOutTime)
        {
            var alpha = Math.Clamp(grayOutCurve.Evaluate(1f - remaining / GrayOutTime), 0f, 1f);
            Gray(smallContent, fill, smallColor.WithAlpha(alpha));
            Gray(bigContent, fill, bigColor.WithAlpha(alpha));
            ShowGray(true);
        }
        else ShowGray(false);
        if (smile && !isComplete && scoreFabPins.TryGetValue(ObjectiveType.Smile, out var smilePin) && smile!.Transform.Position != smilePin.Position)
            smile.Transform.Position = smilePin.Position;
    }

    /// <summary>Forgets the smile and the order and stops listening to the guest.</summary>
    protected override void OnDisable()
    {
        smile = null;
        Detach();
        order = null;
    }

    private void Attach(Guest? guest)
    {
        if (!guest) return;
        listenedGuest = guest;
        guest!.OrderUpdate.AddListener(onUpdate!);
        guest.OrderDecay.AddListener(onDecay!);
    }

    private void Detach()
    {
        if (listenedGuest == null) return;
        listenedGuest.OrderUpdate.RemoveListener(onUpdate!);
        listenedGuest.OrderDecay.RemoveListener(onDecay!);
        listenedGuest = null;
    }

    // A bubble back from its pool still stands in the closing state it ended in.
    private void Restart()
    {
        if (animator != null && animator.HasState(0, PopState)) animator.Play(PopState);
    }

    private void ApplyLock(bool locked)
    {
        // A locked order cannot be served yet, so its bubble stands behind those that can.
        if (locked) Transform.SetAsFirstSibling();
        else Transform.SetAsLastSibling();
        animator?.SetBool(LockedId, locked);
    }

    private void SetGolden(bool golden)
    {
        if (smallContent != null) smallContent.IsGolden = golden;
        if (bigContent != null) bigContent.IsGolden = golden;
    }

    private void SetFill(float fill)
    {
        if (smallContent?.Fill != null) smallContent.Fill.FillAmount = fill;
        if (bigContent?.Fill != null) bigContent.Fill.FillAmount = fill;
    }

    private void ShowGray(bool shown)
    {
        smallContent?.ShowGray(shown);
        bigContent?.ShowGray(shown);
    }

    private static void Tint(BubbleContent? content, Color color)
    {
        if (content == null) return;
        if (content.Base != null) content.Base.Color = color;
        if (content.Fill != null) content.Fill.Color = color;
    }

    private static void Gray(BubbleContent? content, float fill, Color color)
    {
        if (content == null) return;
        if (content.FillGray != null)
        {
            content.FillGray.FillAmount = fill;
            content.FillGray.Color = color;
        }
        if (content.BaseGray != null) content.BaseGray.Color = color;
    }

    private static void SuppressEmote(Guest? guest)
    {
        if (guest && guest!.Animator is { } a && a.HasParameter(SuppressEmoteId)) a.SetBool(SuppressEmoteId, true);
    }

    private static float StageLength(Order o) => o.speed switch
    {
        Order.Speed.FAST => o.Config.fast,
        Order.Speed.MEDIUM => o.Config.medium,
        _ => o.Config.slow,
    };

    // Only a guest leaving its suite smiling earns the smile.
    private static bool IsMoveOut(Order o) => o is MoveInOrder { moveOut: true };
}
