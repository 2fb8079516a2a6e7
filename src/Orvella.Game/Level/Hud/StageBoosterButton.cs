using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI.Stage;

/// <summary>One in-level booster button: its icon, its count badge, and a tap that spends one or offers a pack.</summary>
public sealed class StageBoosterButton : Behaviour
{
    private static readonly int ActivateId = Animator.StringToHash("Activate");
    private static readonly int FailActivateId = Animator.StringToHash("FailActivate");

    /// <summary>The booster the button spends.</summary>
    public BoosterName booster;

    /// <summary>The booster's picture, when it has no animated rig.</summary>
    public Image? icon;

    /// <summary>The booster's animated rig, when it has one.</summary>
    public SkeletonGraphic? skeletonGraphic;

    /// <summary>The sound of a successful tap.</summary>
    public AudioEvent _activateSound;

    private BoosterCounter? _counter;
    private Button? _button;
    private Animator? _animator;
    private bool listening;

    /// <summary>The count badge, once set up.</summary>
    public BoosterCounter? Counter => _counter;

    /// <summary>Hears count changes of its booster.</summary>
    protected override void Awake()
    {
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        EventManager.Subscribe<Booster_CountChange>(this, OnCountChange);
    }

    /// <summary>Hides the button of an unavailable booster; otherwise names, shows and fills it in.</summary>
    public void SetupButton()
    {
        var boosters = BoostersController.Instance;
        if (boosters == null || !boosters.IsBoosterAvailable(booster))
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.Name = booster.ToString();
        GameObject.SetActive(true);
        _counter ??= GetComponentInChildren<BoosterCounter>(includeInactive: true);
        _button ??= GetComponentInChildren<Button>(includeInactive: true);
        if (_button != null && !listening)
        {
            _button.OnClick.AddListener(ButtonClicked);
            listening = true;
        }
        if (icon != null)
        {
            var rig = boosters.GetRig(booster);
            if (rig != null && skeletonGraphic != null)
            {
                icon.GameObject.SetActive(false);
                skeletonGraphic.GameObject.SetActive(true);
                skeletonGraphic.SkeletonDataAsset = rig.Name;
                _animator = GetComponentInChildren<Animator>(includeInactive: true);
            }
            else
            {
                skeletonGraphic?.GameObject.SetActive(false);
                icon.GameObject.SetActive(true);
                icon.Sprite = boosters.GetSprite(booster, IconSize.BIG);
            }
        }
        SetButton(boosters.GetBoosterCount(booster));
        SetupSound();
    }

    /// <summary>Shows a count on the badge.</summary>
    public void SetButton(int count) => _counter?.Set(count, BoosterCounter.CounterState.Idle);

    /// <summary>The cleaner and the waiting booster have sounds of their own; others keep the template's.</summary>
    public void SetupSound()
    {
        if (booster == BoosterName.BoosterCleaner) _activateSound = AudioEvent.BoosterCleaner;
        else if (booster == BoosterName.BoosterWaiting) _activateSound = AudioEvent.BoosterWaiting;
    }

    /// <summary>The player tapped the button: during play it spends one, or, with none left, offers a pack of the booster.</summary>
    public void ButtonClicked()
    {
        if (LevelController.Instance is not { IsPlaying: true }) return;
        // A cleaner tapped while one still sweeps or its effects still show would be spent and clean nothing.
        if (booster == BoosterName.BoosterCleaner && BoosterCleanerController.Instance is { CanPlay: false }) return;
        if (BoostersController.Instance is not { } boosters) return;
        if (boosters.TrySpendBooster(booster))
        {
            Trigger(ActivateId);
            Sound.Play(_activateSound);
            return;
        }
        Trigger(FailActivateId);
        var offered = booster;
        WindowManager.ShowWindow<AdditionalWindow>(w => w.Show(offered.ToString()));
    }

    /// <summary>Stops hearing its button.</summary>
    protected override void OnDestroy()
    {
        if (_button != null && listening) _button.OnClick.RemoveListener(ButtonClicked);
        EventManager.Unsubscribe<Booster_CountChange>(OnCountChange);
    }

    private void OnCountChange(Booster_CountChange e)
    {
        if (e.BoosterName == booster) SetButton(e.Count);
    }

    private void Trigger(int id)
    {
        if (_animator != null && _animator.HasParameter(id)) _animator.SetTrigger(id);
    }
}
