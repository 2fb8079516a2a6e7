using Orvella.Engine;
using Orvella.Events;
using Orvella.UI;
using Orvella.UI.Stage;

namespace Orvella.Game;

/// <summary>
/// The in-level HUD: the goal widgets, the guest counter, the level timer, the booster row, the pause and trash
/// buttons, and the pools of work timers and order bubbles that the level takes from. Its camera maps world points
/// onto the HUD. One instance serves every level in a row: each widget resets itself on the level's preparation.
/// </summary>
public class StageUI : MonobehSingleton<StageUI>
{
    /// <summary>The resource path of the HUD template.</summary>
    public const string TemplatePath = "UI/UICanvas";

    private static readonly int InstantId = Animator.StringToHash("Instant");
    private static readonly int IsHiddenId = Animator.StringToHash("IsHidden");
    private static readonly int DisableId = Animator.StringToHash("Disable");

    /// <summary>The camera of the in-level HUD's canvas, or null.</summary>
    public Camera? UICamera;

    /// <summary>The work timers over stations and servants.</summary>
    public ObjectPool? timers;

    /// <summary>The bubble pools of the three serving roles, set in the template.</summary>
    public ObjectPool? bellboyBubbles, hostessBubbles, chefBubbles;

    /// <summary>The bubble pools by serving role (notices over stations use the bellboy's).</summary>
    public readonly GuestBubbleDict bubbles = new();

    /// <summary>The score goal's widget, whose pools hold the score pop-ups.</summary>
    public ScoreObjWidget? scoreWidget;

    /// <summary>The level timer.</summary>
    public StageTimer? stageTimer;

    /// <summary>The pause and trash buttons.</summary>
    public Button? pauseButton, trashButton;

    private Animator? animator;

    /// <summary>The HUD template.</summary>
    public static Template GetDefaultInstance() => Templates.LoadRequired(TemplatePath);

    /// <summary>Fills the bubble table from the template's pools and binds its buttons, even when found asleep.</summary>
    public override void Init()
    {
        animator = GetComponent<Animator>();
        if (bellboyBubbles != null) bubbles[Servant.Role.Bellboy] = bellboyBubbles;
        if (hostessBubbles != null) bubbles[Servant.Role.Hostess] = hostessBubbles;
        if (chefBubbles != null) bubbles[Servant.Role.Chef] = chefBubbles;
        pauseButton?.OnClick.AddListener(onPauseBtnClicked);
        trashButton?.OnClick.AddListener(OnTrashButtonClicked);
    }

    /// <summary>The bubble pool of a serving role, or null when the HUD has none.</summary>
    public ObjectPool? BubblePool(Servant.Role role) => bubbles.TryGetValue(role, out var pool) ? pool : null;

    /// <summary>
    /// Makes <paramref name="count"/> more bubbles ahead in every bubble pool and loads the sprites of every colour a
    /// bubble can turn (the level's preparation does, so play never waits for one nor loads a colour mid-level).
    /// </summary>
    public void PreloadBubbles(int count)
    {
        foreach (var pool in bubbles.Values)
        {
            pool.sample?.GetComponent<GuestBubble>()?.LoadSprites();
            if (count > 0) pool.InstantiateSample(count);
        }
    }

    /// <summary>Shows the HUD (at once when <paramref name="instant"/>) and announces the level interface.</summary>
    public void Show(bool instant)
    {
        GameObject.SetActive(true);
        if (HasParameters())
        {
            animator!.SetBool(IsHiddenId, false);
            if (instant) animator.SetTrigger(InstantId);
        }
        EventManager.Fire(new UISwitched { Ui = UISwitcher.UI.Game });
    }

    /// <summary>Hides the HUD; unless <paramref name="dontDisable"/>, the end of the hide animation deactivates it. An inactive HUD stays as it is.</summary>
    public void Hide(bool instant, bool dontDisable)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (!HasParameters())
        {
            if (!dontDisable) GameObject.SetActive(false);
            return;
        }
        animator!.SetBool(IsHiddenId, true);
        if (instant) animator.SetTrigger(InstantId);
        if (!dontDisable) animator.SetTrigger(DisableId);
    }

    /// <summary>Called by the end of the disabling hide clip.</summary>
    public void OnHideAnimationEnd() => GameObject.SetActive(false);

    /// <summary>The pause button: opens the pause window unless one is open already.</summary>
    public void onPauseBtnClicked()
    {
        if (WindowManager.IsWindowActive(WindowType.PauseWindow)) return;
        WindowManager.ShowWindow(WindowType.PauseWindow);
    }

    /// <summary>The trash button: the bellboy throws away every carried item that can go.</summary>
    public void OnTrashButtonClicked() => Servant.DestroyItems();

    private bool HasParameters() => animator != null && animator.HasParameter(IsHiddenId);
}
