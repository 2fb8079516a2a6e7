using System.Collections;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;
using Timer = Orvella.UI.Timer;

namespace Orvella.Game;

/// <summary>
/// Refills an item heap by itself during play: whenever the heap's stock is below the production amount (and below
/// its capacity) it runs one timed cycle with its animation and work sound, then adds the amount. The amount may
/// exceed the room left; the heap shows what fits. A level reset or disabling interrupts a cycle without adding.
/// </summary>
public class AutoProducer : Behaviour
{
    /// <summary>The identifier of the int parameter of the heap's stock.</summary>
    public static readonly int ItemCountId = Animator.StringToHash("ItemCount");

    /// <summary>The identifier of the bool parameter set while a cycle runs.</summary>
    public static readonly int IsProducingId = Animator.StringToHash("IsProducing");

    /// <summary>The identifier of the trigger set when a cycle has produced.</summary>
    public static readonly int ItemProducedId = Animator.StringToHash("ItemProduced");

    /// <summary>Where characters address the producer.</summary>
    public Transform? targetTransform;

    /// <summary>The heap filled.</summary>
    public ItemHeap? targetHeap;

    /// <summary>The producer's animator, or null.</summary>
    public Animator? animator;

    /// <summary>The cycle's clip animation, or null.</summary>
    public ClipAnimation? animation;

    /// <summary>Where the countdown is shown, or null.</summary>
    public Transform? timerPos;

    /// <summary>Items per cycle, and the stock below which a cycle starts (truncated toward zero).</summary>
    public InplaceableFloat productionAmount = 1f;

    /// <summary>Seconds per cycle; negative: as long as the clip plays.</summary>
    public InplaceableFloat productionTime = 1f;

    /// <summary>Played at the start of each cycle.</summary>
    public AudioEvent workSound;

    /// <summary>A cycle runs.</summary>
    public bool isRunning;

    /// <summary>The countdown of the running cycle, or null.</summary>
    public Timer? _timer;

    /// <summary>The animator has "IsProducing".</summary>
    public bool _hasIsProducingParameter;

    /// <summary>The animator has "ItemProduced".</summary>
    public bool _hasItemProducedParameter;

    /// <summary>The animator has "ItemCount".</summary>
    public bool _hasItemCountParameter;

    private Coroutine? cycle;
    private WaitForSeconds? wait;
    private Action? onCountChanged;
    private Action<Level_Started>? onStarted;
    private Action<Level_Reset>? onReset;

    /// <summary>Where characters address the producer.</summary>
    public Transform TargetTransform => targetTransform ?? Transform;

    /// <summary>The cycle time; shortened while the craft power-up runs.</summary>
    public float ProductionTime
    {
        get => BoostersController.Instance?.IsBoosterActive(BoosterName.PowerUpCraft) == true
            ? GeneralConfigs.OVProductionTime(productionTime.Value).Value
            : productionTime.Value;
        set => productionTime.Value = value;
    }

    /// <summary>Notes which parameters the animator has, once.</summary>
    protected override void Awake()
    {
        if (animator == null) return;
        _hasIsProducingParameter = animator.HasParameter(IsProducingId);
        _hasItemProducedParameter = animator.HasParameter(ItemProducedId);
        _hasItemCountParameter = animator.HasParameter(ItemCountId);
    }

    /// <summary>Follows the heap's count and the level's start and reset, then tries a cycle.</summary>
    protected override void OnEnable()
    {
        onCountChanged = () => TryStart();
        onStarted = _ => TryStart();
        onReset = _ => Reset();
        targetHeap?.onCountChanged.AddListener(onCountChanged);
        EventManager.Subscribe(this, onStarted);
        EventManager.Subscribe(this, onReset);
        isRunning = false;
        TryStart();
    }

    /// <summary>Stops following; hides the countdown.</summary>
    protected override void OnDisable()
    {
        if (onCountChanged != null) targetHeap?.onCountChanged.RemoveListener(onCountChanged);
        if (onStarted != null) EventManager.Unsubscribe(onStarted);
        if (onReset != null) EventManager.Unsubscribe(onReset);
        if (_timer != null) _timer.GameObject.SetActive(false);
    }

    /// <summary>Starts a cycle while playing, idle and short of stock at an interactable heap; brings the animator up to date.</summary>
    public virtual void TryStart()
    {
        if (targetHeap == null) return;
        var limit = Math.Min((int)productionAmount.Value, targetHeap.MaxCount);
        if (LevelController.Instance is { IsPlaying: true } && !isRunning && targetHeap.Count < limit && targetHeap.CanBeInteracted)
            StartCycle();
        UpdateAnimator();
    }

    /// <summary>Stops a running cycle without adding; the clip goes back to its first pose.</summary>
    public virtual void Reset()
    {
        if (!isRunning) return;
        _timer?.Hide();
        _timer = null;
        StopRoutine(cycle);
        cycle = null;
        isRunning = false;
        UpdateAnimator();
        Rewind();
    }

    /// <summary>Marks the cycle running and starts it.</summary>
    protected void StartCycle()
    {
        isRunning = true;
        cycle = StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        var activated = false;
        if (animation != null && !animation.GameObject.ActiveSelf)
        {
            animation.GameObject.SetActive(true);
            activated = true;
        }
        Sound.Play(workSound);
        var time = ProductionTime;
        var clip = animation?.Clip;
        if (animation != null && clip != null && clip.WrapMode == WrapMode.Once && time < 0f)
        {
            if (timerPos != null) _timer = Timer.Show(timerPos, clip.Length);
            animation.Play();
            while (animation.IsPlaying) yield return null;
        }
        else
        {
            if (animation != null && clip != null)
            {
                if (clip.WrapMode != WrapMode.Loop && time > 0f && animation[clip.Name] is { } state) state.Speed = clip.Length / time;
                animation.Play();
            }
            if (timerPos != null) _timer = Timer.Show(timerPos, time);
            yield return WaitOf(time);
            Rewind();
        }
        if (activated) animation!.GameObject.SetActive(false);
        _timer = null;
        isRunning = false;
        cycle = null;
        targetHeap!.Count += (int)productionAmount.Value;
        if (animator == null) yield break;
        if (_hasItemCountParameter) animator.SetInteger(ItemCountId, targetHeap.Count);
        if (_hasItemProducedParameter) animator.SetTrigger(ItemProducedId);
    }

    // A wait is read once, when yielded: one per producer serves every cycle, made again when the cycle time changes.
    private WaitForSeconds WaitOf(float seconds) => wait is { } kept && kept.Seconds == seconds ? kept : wait = new WaitForSeconds(seconds);

    private void Rewind()
    {
        if (animation == null) return;
        animation.Stop();
        if (animation.Clip != null && animation[animation.Clip.Name] is { } state) state.Time = 0f;
        animation.Sample();
    }

    private void UpdateAnimator()
    {
        if (animator == null || targetHeap == null) return;
        if (_hasItemCountParameter) animator.SetInteger(ItemCountId, targetHeap.Count);
        if (_hasIsProducingParameter) animator.SetBool(IsProducingId, isRunning);
    }
}
