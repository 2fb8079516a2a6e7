using System.Collections;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The gift carousel: its countdown, an optional start popup, up to six cards along a path with arrows between
/// them and a cover over the sixth. A taken card fades out, the others fly one position on and the next becomes
/// ready. The template holds at least six cards and as many positions.
/// </summary>
public class CarouselWindow : WindowController
{
    /// <summary>The fewest cards and positions the window's template may hold.</summary>
    public const int MinCards = 6;

    public Button? closeBtn;
    public PrettyTimerWithLetters? timerText;
    public GameObject? startPopup;
    public RectTransform? targetsLayout;
    public CanvasGroup? secretItem;
    public List<Transform> targetGiftItems = new();
    public List<CarouselItemView> giftItems = new();
    public List<GameObject> giftSpaces = new();
    public float flyDelay = 0.5f;
    public float cardFadeDelay = 1.5f;
    public float cardFadeDuration = 0.5f;
    public float arrowFadeDuration = 0.25f;
    public float secretFadeDuration = 0.25f;
    public float flyDuration = 0.5f;
    public Ease flyInEase = Ease.OutQuart;

    private readonly List<CarouselRewardInfo> remaining = new();
    private readonly List<CarouselItemView> order = new();
    private readonly List<CarouselItemView> inUse = new();
    private readonly List<Transform> positions = new();
    private Sequence? flySeq, fadeSeq, secretSeq;

    /// <summary>The cards in their working order (the first is the ready one).</summary>
    public IReadOnlyList<CarouselItemView> Order => order;

    /// <summary>The cards in use, in path order.</summary>
    public IReadOnlyList<CarouselItemView> InUse => inUse;

    /// <summary>The card data not yet taken.</summary>
    public IReadOnlyList<CarouselRewardInfo> Remaining => remaining;

    /// <summary>The running cover fade, or none.</summary>
    public Sequence? SecretFade => secretSeq;

    protected override void Awake()
    {
        base.Awake();
        order.Clear();
        order.AddRange(giftItems);
        OrderSiblings();
        // The popup's only button dismisses it.
        startPopup?.GetComponentInChildren<Button>(true)?.OnClick.AddListener(HideStartPopup);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        closeBtn?.OnClick.AddListener(Hide);
        EventManager.Subscribe<Carousel_TimerChange>(this, OnTimerChange);
    }

    protected override void OnDisable()
    {
        closeBtn?.OnClick.RemoveListener(Hide);
        EventManager.Unsubscribe<Carousel_TimerChange>(OnTimerChange);
        // Closed by the back key too, which does not pass through Hide.
        KillSequences();
        base.OnDisable();
    }

    /// <summary>Opens the window and lays the cards out at once.</summary>
    public new void Show(bool withStartPopup)
    {
        Show();
        Init(withStartPopup, fromHud: true);
    }

    /// <summary>Hides the start popup; bound to the popup's button.</summary>
    public void HideStartPopup() => startPopup?.SetActive(false);

    /// <summary>Stops the running motion and closes.</summary>
    public new void Hide()
    {
        KillSequences();
        base.Hide();
    }

    private void KillSequences()
    {
        flySeq?.Kill();
        fadeSeq?.Kill();
        secretSeq?.Kill();
        flySeq = fadeSeq = secretSeq = null;
    }

    /// <summary>True when the card is the ready one.</summary>
    public bool IsCurrent(CarouselItemView card) => inUse.Count > 0 && ReferenceEquals(inUse[0], card);

    /// <summary>Lays the cards out for the steps left: at once when <paramref name="fromHud"/>, else as the step after a taken card.</summary>
    public void Init(bool withStartPopup, bool fromHud)
    {
        var carousel = CarouselController.Instance;
        startPopup?.SetActive(withStartPopup);
        inUse.Clear();
        positions.Clear();
        var timer = carousel?.Timer;
        timerText?.Set(timer is { IsActive: true } ? timer.TimeLeft.Span : TimeSpan.Zero);
        remaining.Clear();
        if (carousel != null) remaining.AddRange(carousel.CurrentRewards.Skip(Math.Max(0, carousel.CurrentCarouselRewardsTaken)));

        if (secretItem != null)
        {
            secretItem.Alpha = 1;
            secretItem.GameObject.SetActive(remaining.Count > 5);
        }
        if (fromHud)
        {
            if (secretItem != null) secretItem.Transform.SiblingIndex = 1;
        }
        else if (order.Count > 0)
        {
            // The taken card goes behind the cover and comes back as the hidden sixth.
            var taken = order[0];
            if (secretItem != null) taken.Transform.LocalPosition = secretItem.Transform.LocalPosition;
            order.RemoveAt(0);
            order.Insert(Math.Min(5, order.Count), taken);
            OrderSiblings();
            if (remaining.Count == 5 && secretItem != null)
            {
                secretItem.GameObject.SetActive(true);
                secretSeq?.Kill();
                var cover = secretItem;
                secretSeq = Tween.Sequence();
                secretSeq.Append(Tween.To(() => cover.Alpha, a => cover.Alpha = a, 0f, secretFadeDuration));
                secretSeq.Play();
            }
        }

        for (var i = 0; i < order.Count; i++)
        {
            var card = order[i];
            var position = i < targetGiftItems.Count ? targetGiftItems[i] : null;
            if (i < remaining.Count && position != null)
            {
                card.Init(this, remaining[i], current: i == 0);
                if (card.CanvasGrp != null) card.CanvasGrp.Alpha = i == 5 ? 0 : 1;
                card.GameObject.SetActive(true);
                position.GameObject.SetActive(true);
                inUse.Add(card);
                positions.Add(position);
            }
            else
            {
                card.GameObject.SetActive(false);
                position?.GameObject.SetActive(false);
            }
        }
        // The layout walks its children in sibling order: the second row runs right to left.
        for (var i = 0; i < positions.Count; i++)
        {
            if (i == 3) positions[i].SiblingIndex = 7;
            else if (i == 4) positions[i].SiblingIndex = 6;
        }
        var d = order.Count - inUse.Count;
        if (giftSpaces.Count > 0) giftSpaces[0].SetActive(d is 1 or 2);
        if (giftSpaces.Count > 1) giftSpaces[1].SetActive(d == 2);
        if (targetsLayout != null) LayoutRebuilder.ForceRebuildLayoutImmediate(targetsLayout);

        if (fromHud)
        {
            for (var i = 0; i < inUse.Count; i++)
            {
                inUse[i].Transform.LocalPosition = positions[i].LocalPosition;
                inUse[i].SetArrows(i, i == inUse.Count - 1);
            }
            // Laid out on opening: an in-app card paid while the window was closed is granted now.
            if (IsInteractable) StartRoutine(ClaimPendingNextFrame());
            return;
        }
        PlayFly();
    }

    /// <summary>After a card was taken: waits, fades the card out, then lays out the next step.</summary>
    public void ShowFadeSequence(CarouselItemView completedCard)
    {
        ArgumentNullException.ThrowIfNull(completedCard, "CarouselWindow.ShowFadeSequence card");
        fadeSeq?.Kill();
        var group = completedCard.CanvasGrp;
        fadeSeq = Tween.Sequence();
        fadeSeq.AppendInterval(cardFadeDelay);
        if (group != null) fadeSeq.Append(Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, cardFadeDuration));
        else fadeSeq.AppendInterval(cardFadeDuration);
        fadeSeq.AppendCallback(() => Init(withStartPopup: false, fromHud: false));
        fadeSeq.Play();
    }

    // The reward window opens over this one, so the claim waits until the manager has placed this window.
    private IEnumerator ClaimPendingNextFrame()
    {
        yield return null;
        ClaimPending();
    }

    // An in-app card paid while the window was closed (or before a restart) is granted when the window shows it.
    private void ClaimPending()
    {
        var carousel = CarouselController.Instance;
        if (carousel == null || carousel.PendingClaim.Length == 0 || inUse.Count == 0) return;
        var card = inUse[0];
        if (card.InAppProduct != carousel.PendingClaim) return;
        Log.Info("Carousel: granting the paid card {0} completed while the window was closed", carousel.PendingClaim);
        card.TakeReward();
    }

    private void PlayFly()
    {
        flySeq?.Kill();
        var cards = inUse.ToList();
        var targets = positions.ToList();
        flySeq = Tween.Sequence();
        flySeq.AppendInterval(flyDelay);
        foreach (var card in cards)
            foreach (var arrow in card.Arrows)
                flySeq.Insert(0, Tween.To(() => arrow.Alpha, a => arrow.Alpha = a, 0f, arrowFadeDuration));
        flySeq.InsertCallback(arrowFadeDuration, () =>
        {
            for (var i = 0; i < cards.Count; i++) cards[i].SetArrows(i, i == cards.Count - 1);
        });
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var target = targets[i].LocalPosition;
            flySeq.Append(card.Transform.DOLocalMove(target, flyDuration).SetEase(flyInEase));
        }
        var back = flyDuration * (cards.Count + 1);
        foreach (var card in cards)
            foreach (var arrow in card.Arrows)
                flySeq.Insert(back, Tween.To(() => arrow.Alpha, a => arrow.Alpha = a, 1f, arrowFadeDuration));
        var cover = secretItem;
        flySeq.InsertCallback(arrowFadeDuration + back, () =>
        {
            if (cover != null && !cover.IsDestroyed) cover.Transform.SiblingIndex = 1;
        });
        flySeq.Play();
    }

    // The first card of the working order is drawn on top; the cover sits just above the last ones.
    private void OrderSiblings()
    {
        for (var i = order.Count - 1; i >= 0; i--) order[i].Transform.SetAsLastSibling();
        if (secretItem != null) secretItem.Transform.SiblingIndex = 2;
    }

    private void OnTimerChange(Carousel_TimerChange e) => timerText?.Set(e.IsAvailable ? e.Timer : TimeSpan.Zero);
}
