using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// One thing a guest wants done. It carries the guest's patience clock, which ages it FAST → MEDIUM → SLOW until it
/// expires while it is servable, and pays by the stage reached. Made by an order asset for one guest and driven once
/// per frame by the task that serves it.
/// </summary>
public partial class Order
{
    /// <summary>The life of an order.</summary>
    public enum State
    {
        NON_SERVABLE = 0,
        SERVABLE = 1,
        IN_SERVICE = 2,
        EXPIRED = 3,
        COMPLETE = 4,
        CANCELED = 5,
    }

    /// <summary>Seconds before a stage's end at which the decay warning rises.</summary>
    public static float decayWarningTime = 3f;

    /// <summary>Elapsed patience time in seconds.</summary>
    public float t;

    /// <summary>The asset that made the order; its time config is the base of the patience recomputation.</summary>
    public GuestOrderAsset? asset;

    private bool _isLocked;
    private State currentState = State.NON_SERVABLE;
    private Speed _speed = Speed.FAST;
    private bool _decayWarning;
    private bool isGolden;
    private Interactable? interactable;

    /// <summary>Changes of state and lock.</summary>
    public readonly Signal<Order> OrderUpdate = new();

    /// <summary>Changes of speed stage and the rising decay warning.</summary>
    public readonly Signal<Order> OrderDecay = new();

    /// <summary>The guest whose order it is.</summary>
    public Guest? Guest { get; set; }

    /// <summary>Coins by stage.</summary>
    public RewardConfig rewardConfig;

    /// <summary>Likes by stage.</summary>
    public RewardConfig likesRewardConfig;

    /// <summary>The picture on the order bubble.</summary>
    public Sprite? icon;

    /// <summary>The staff role that serves the order, as the staff numbers its roles; it also picks the bubble pool.</summary>
    public int servant;

    /// <summary>The order's own, patience-adjusted stage lengths.</summary>
    public TimeConfig config;

    /// <summary>The reward, filled in when the order completes.</summary>
    public OrderReward Reward { get; set; }

    /// <summary>While set the patience clock stands still.</summary>
    public bool Pause { get; set; }

    /// <summary>The picture on the order bubble.</summary>
    public virtual Sprite? Icon => icon;

    /// <summary>The station that serves the order, when one was given.</summary>
    public virtual Interactable? Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The effective stage lengths every time computation uses.</summary>
    public TimeConfig Config => config;

    /// <summary>Stores what the asset gives the order; called once right after the order is made.</summary>
    public virtual void Initialize(Guest? guest, TimeConfig config, RewardConfig rewardConfig, RewardConfig likesRewardConfig, Sprite? icon, int servant)
    {
        Guest = guest;
        this.config = config;
        this.rewardConfig = rewardConfig;
        this.likesRewardConfig = likesRewardConfig;
        this.icon = icon;
        this.servant = servant;
    }

    /// <summary>The order's state; a change notifies listeners and the event bus, a set to the same state does nothing.</summary>
    public State CurrentState
    {
        get => currentState;
        set
        {
            if (currentState == value) return;
            var previous = currentState;
            currentState = value;
            if (value == State.SERVABLE) OnPatienceChanged();
            OnStateChange();
            OrderUpdate.Invoke(this);
            EventManager.Fire(new StateChange(this, previous));
        }
    }

    /// <summary>Whether the order is locked; a change notifies listeners and the event bus.</summary>
    public bool IsLocked
    {
        get => _isLocked;
        set
        {
            if (_isLocked == value) return;
            _isLocked = value;
            OrderUpdate.Invoke(this);
            EventManager.Fire(new LockChange { order = this });
        }
    }

    /// <summary>The speed stage; a change clears the decay warning and tells the decay listeners.</summary>
    public Speed speed
    {
        get => _speed;
        set
        {
            if (_speed == value) return;
            _speed = value;
            _decayWarning = false;
            OrderDecay.Invoke(this);
        }
    }

    /// <summary>Only a rise has an effect; the flag is cleared by a change of stage.</summary>
    public bool DecayWarning
    {
        get => _decayWarning;
        set
        {
            if (!value || _decayWarning) return;
            _decayWarning = true;
            OrderDecay.Invoke(this);
        }
    }

    /// <summary>A golden order's clock stands at zero, so it stays FAST and pays the FAST reward.</summary>
    public bool IsGolden
    {
        get => isGolden;
        set
        {
            isGolden = value;
            if (!value) return;
            speed = Speed.FAST;
            t = 0f;
        }
    }

    /// <summary>Stops or releases the clock (the tutorials hold an order this way).</summary>
    public void Freeze(bool value) => Pause = value;

    /// <summary>Advances and evaluates the patience clock; only a servable order ages.</summary>
    public virtual void Update(float dt)
    {
        if (currentState != State.SERVABLE) return;
        if (!Pause && !isGolden) t += dt;
        var c = Config;
        float f = c.fast, m = c.medium, s = c.slow, w = decayWarningTime;
        if (t > f + m + s && !c.neverExpires)
        {
            CurrentState = State.EXPIRED;
            return;
        }
        if (t < f)
        {
            speed = Speed.FAST;
            if (t + w >= f) DecayWarning = true;
        }
        else if (t < f + m)
        {
            speed = Speed.MEDIUM;
            if (t + w >= f + m) DecayWarning = true;
        }
        else
        {
            speed = Speed.SLOW;
            if (t + w >= f + m + s && !c.neverExpires) DecayWarning = true;
        }
    }

    /// <summary>The stage the patience clock stands in now: how fast the order is being (or was) served.</summary>
    public Speed Stage
    {
        get
        {
            var c = Config;
            return t < c.fast ? Speed.FAST : t < c.medium + c.fast ? Speed.MEDIUM : Speed.SLOW;
        }
    }

    /// <summary>The reward for completion now, by the stage the clock stands in.</summary>
    public virtual OrderReward GetReward()
    {
        var stage = Stage;
        return new OrderReward(rewardConfig[stage], likesRewardConfig[stage], false, 0, 0);
    }

    /// <summary>Seconds until the order expires.</summary>
    public virtual float GetRemainingTime()
    {
        var c = Config;
        return c.slow + c.medium + c.fast - t;
    }

    /// <summary>Seconds until the order expires.</summary>
    public float TimeBeforeExpired
    {
        get
        {
            var c = Config;
            return c.fast + c.medium + c.slow - t;
        }
    }

    /// <summary>Seconds until the current stage ends; the largest float for a SLOW order that never expires.</summary>
    public float TimeBeforeNextStage
    {
        get
        {
            // Measured from the stage's end on the clock (f, f + m, f + m + s), so the figure is what is left of the stage.
            var c = Config;
            return _speed switch
            {
                Speed.FAST => c.fast - t,
                Speed.MEDIUM => c.fast + c.medium - t,
                _ => c.neverExpires ? float.MaxValue : c.fast + c.medium + c.slow - t,
            };
        }
    }

    /// <summary>The elapsed fraction of the current stage; setting it moves the clock to that fraction.</summary>
    public float StageDecay
    {
        get
        {
            var c = Config;
            return _speed switch
            {
                Speed.FAST => t / c.fast,
                Speed.MEDIUM => (t - c.fast) / c.medium,
                _ => c.neverExpires ? 0f : (t - c.medium - c.fast) / c.slow,
            };
        }
        set
        {
            var c = Config;
            t = _speed switch
            {
                Speed.FAST => c.fast * value,
                Speed.MEDIUM => c.medium * value + c.fast,
                _ => c.fast + c.medium + c.slow * value,
            };
        }
    }

    /// <summary>Recomputes the order's own stage lengths from its asset and the guest's patience, keeping the stage's elapsed fraction.</summary>
    public void OnPatienceChanged()
    {
        if (currentState != State.SERVABLE) return;
        var decay = StageDecay;
        Patience.PatienceMod mod = asset != null ? asset.config.Value : config;
        if (Guest != null && !EngineObject.IsNull(Guest)) mod *= Patience.Get(Guest.GameObject);
        config = mod;
        StageDecay = decay;
        if (Guest != null && !EngineObject.IsNull(Guest)) Guest.currentOrderConfig = Config;
    }

    /// <summary>Starts the clock again, unless the order has expired.</summary>
    public void Renew()
    {
        if (currentState == State.EXPIRED) return;
        t = 0f;
        Update(0f);
    }

    /// <summary>Moves the clock past the end, unless the order has expired; a servable order that can expire does at once.</summary>
    public void Expire()
    {
        if (currentState == State.EXPIRED) return;
        var c = Config;
        t = c.fast + c.medium + c.slow + 1f;
        Update(0f);
    }

    /// <summary>Cancels the order.</summary>
    public void Cancel() => CurrentState = State.CANCELED;

    /// <summary>Called by the serving task when it ends.</summary>
    public virtual void OnEnd()
    {
    }

    /// <summary>Called on every change of state, before the notifications.</summary>
    public virtual void OnStateChange()
    {
    }
}
