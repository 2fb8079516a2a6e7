using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Turns the outcome of a guest's orders into happiness, showing the happy or angry sign past its thresholds.</summary>
public partial class Mood : Behaviour
{
    private float happiness;
    private bool isHappy;
    private bool isAngry;

    /// <summary>Shown while happy, optional.</summary>
    public GameObject? happy;

    /// <summary>Shown while angry, optional.</summary>
    public GameObject? angry;

    /// <summary>Use <see cref="settings"/> instead of the level's.</summary>
    public bool overrideSettings;

    public Settings settings;

    private Guest? guest;
    private LevelController? level;
    private Action<Order>? onUpdate;
    private Action<Order>? onDecay;

    /// <summary>The effective settings: the mood's own when overridden, else the level's.</summary>
    public Settings Effective => overrideSettings || level == null ? settings : level.moodSettings;

    /// <summary>True at or above the happy threshold.</summary>
    public bool IsHappy => isHappy;

    /// <summary>True at or below the angry threshold.</summary>
    public bool IsAngry => isAngry;

    /// <summary>The effective happy bonus.</summary>
    public int HappyBonus => Effective.happyBonus;

    /// <summary>The guest's happiness; writing it re-evaluates the thresholds and the signs.</summary>
    public float Happiness
    {
        get => happiness;
        set
        {
            happiness = value;
            var s = Effective;
            isHappy = value >= s.happyThreshold;
            isAngry = value <= s.angryThreshold;
            happy?.SetActive(isHappy);
            angry?.SetActive(isAngry);
        }
    }

    protected override void Awake()
    {
        level = GameObject.FindObjectOfType<LevelController>(includeInactive: true);
        guest = GetComponentInParent<Guest>(true);
        if (guest == null) return;
        onUpdate = OnOrderUpdate;
        onDecay = OnOrderDecay;
        guest.OrderUpdate.AddListener(onUpdate);
        guest.OrderDecay.AddListener(onDecay);
    }

    protected override void Start() => Happiness = Effective.initialScore;

    protected override void OnDestroy()
    {
        if (guest == null) return;
        if (onUpdate != null) guest.OrderUpdate.RemoveListener(onUpdate);
        if (onDecay != null) guest.OrderDecay.RemoveListener(onDecay);
    }

    /// <summary>Scores an expiry, or a completion by its stage unless stages were scored as they came.</summary>
    public void OnOrderUpdate(Order order)
    {
        var s = Effective;
        switch (order.CurrentState)
        {
            case Order.State.EXPIRED:
                Happiness += s.expiredScore;
                break;
            case Order.State.COMPLETE when order.speed == Order.Speed.FAST:
                Happiness += s.fastScore;
                break;
            case Order.State.COMPLETE when !s.instantDecay:
                Happiness += order.speed == Order.Speed.MEDIUM ? s.mediumScore : s.slowScore;
                break;
        }
    }

    /// <summary>With instant decay, scores the stage the order just fell to.</summary>
    public void OnOrderDecay(Order order)
    {
        var s = Effective;
        if (!s.instantDecay) return;
        // The decay signal also carries the rising warning; only a fresh stage (its warning not yet raised) is scored.
        if (order.DecayWarning) return;
        if (order.speed == Order.Speed.MEDIUM) Happiness += s.mediumScore;
        else if (order.speed == Order.Speed.SLOW) Happiness += s.slowScore;
    }
}
