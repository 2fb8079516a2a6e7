namespace Orvella.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on an object: parameters, the current state with its clip time, and
/// transitions. Each step (once per frame while enabled) advances the state's time, takes the first transition
/// whose conditions hold (any-state transitions first; the triggers it used are reset), then tells the current
/// state's behaviours to update. A transition leaves the old state (its behaviours' exit) before entering the new
/// one (their enter); nothing is blended, so a transition's duration only keeps <see cref="IsInTransition"/> true.
/// The template field "controller" names the controller file in content.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    private const int Kind = 0;
    private const int MaxSwitchesPerStep = 8;

    [SerializeField] private string controller = "";

    private AnimatorController? runtimeController;
    private float[] values = Array.Empty<float>();
    private StateMachineBehaviour[][] behaviours = Array.Empty<StateMachineBehaviour[]>();
    private int current = -1;
    private float stateTime;
    private float transitionLeft;
    private bool started;
    private int switchDepth;
    private HashSet<string>? warned;

    /// <summary>The state machine; setting it starts again from its default state.</summary>
    public AnimatorController? RuntimeController
    {
        get
        {
            if (runtimeController == null && controller.Length > 0) LoadController();
            return runtimeController;
        }
        set => Bind(value);
    }

    /// <summary>Multiplier of the animator's time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Scaled or unscaled time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>True while a transition's duration runs.</summary>
    public bool IsInTransition(int layerIndex) => transitionLeft > 0f;

    /// <summary>Number of parameters.</summary>
    public int ParameterCount => RuntimeController?.Parameters.Length ?? 0;

    /// <summary>Stable identifier of a parameter or state name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var ch in name) h = (h ^ ch) * 16777619;
            return h;
        }
    }

    /// <summary>True when the controller has a parameter with that identifier.</summary>
    public bool HasParameter(int hash) => IndexOf(hash) >= 0;

    /// <summary>True when the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => IndexOf(StringToHash(name)) >= 0;

    /// <summary>The parameter's kind, or null when missing.</summary>
    public AnimatorParameterType? GetParameterType(string name)
    {
        var i = IndexOf(StringToHash(name));
        return i < 0 ? null : runtimeController!.Parameters[i].Type;
    }

    public float GetFloat(string name) => Get(StringToHash(name), name);
    public float GetFloat(int id) => Get(id, null);
    public void SetFloat(string name, float value) => Set(StringToHash(name), name, value);
    public void SetFloat(int id, float value) => Set(id, null, value);
    public int GetInteger(string name) => (int)Get(StringToHash(name), name);
    public int GetInteger(int id) => (int)Get(id, null);
    public void SetInteger(string name, int value) => Set(StringToHash(name), name, value);
    public void SetInteger(int id, int value) => Set(id, null, value);
    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;
    public bool GetBool(int id) => Get(id, null) != 0f;
    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value ? 1f : 0f);
    public void SetBool(int id, bool value) => Set(id, null, value ? 1f : 0f);

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, 1f);
    public void SetTrigger(int id) => Set(id, null, 1f);
    public void ResetTrigger(string name) => Set(StringToHash(name), name, 0f);
    public void ResetTrigger(int id) => Set(id, null, 0f);

    /// <summary>Switches to a state at once (exit, then enter), at a normalised time of its clip.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var c = RuntimeController ?? throw new InvalidOperationException("Animator on " + Name + " has no controller");
        var index = c.FindState(stateName);
        if (index < 0)
        {
            Warn("state:" + stateName, "Animator on " + Name + ": no state '" + stateName + "'");
            return;
        }
        PlayIndex(index, normalizedTime);
    }

    /// <summary>Switches to a state by its name identifier.</summary>
    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f)
    {
        var c = RuntimeController ?? throw new InvalidOperationException("Animator on " + Name + " has no controller");
        var index = c.FindState(stateHash);
        if (index < 0)
        {
            Warn("state#" + stateHash, "Animator on " + Name + ": no state with id " + stateHash);
            return;
        }
        PlayIndex(index, normalizedTime);
    }

    /// <summary>True when the controller has the state.</summary>
    public bool HasState(int layer, int stateHash) => RuntimeController?.FindState(stateHash) >= 0;

    /// <summary>The current state (entering the default one first when the animator has not stepped yet).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        EnsureStarted();
        return current < 0 ? default : Info(current);
    }

    /// <summary>Every state behaviour of type <typeparamref name="T"/> on this animator, in state order.</summary>
    public T[] GetBehaviours<T>() where T : class
    {
        EnsureBound();
        return behaviours.SelectMany(b => b).OfType<T>().ToArray();
    }

    /// <summary>The first state behaviour of type <typeparamref name="T"/>, or null.</summary>
    public T? GetBehaviour<T>() where T : class => GetBehaviours<T>().FirstOrDefault();

    /// <summary>The behaviours of one state.</summary>
    public IReadOnlyList<StateMachineBehaviour> GetStateBehaviours(string stateName)
    {
        EnsureBound();
        var i = runtimeController?.FindState(stateName) ?? -1;
        return i < 0 ? Array.Empty<StateMachineBehaviour>() : behaviours[i];
    }

    /// <summary>Advances by the given seconds now (also what the frame step does).</summary>
    public void Step(float deltaTime)
    {
        if (!EnsureStarted()) return;
        var dt = deltaTime * Speed;
        var state = runtimeController!.States[current];
        var previous = stateTime;
        stateTime += dt * StateSpeed(state);
        if (state.Clip.Events.Count > 0) state.Clip.FireEventsBetween(GameObject, previous <= 0f ? -1f : previous, stateTime, state.Clip.IsLooping);
        if (transitionLeft > 0f) transitionLeft = Math.Max(0f, transitionLeft - dt);
        switchDepth = 0;
        TryTransition();
        if (current < 0 || !IsActiveAndEnabled) return;
        var info = Info(current);
        foreach (var b in behaviours[current]) Call(b, 1, info);
    }

    void IAnimated.Tick(float deltaTime, float unscaledDeltaTime) =>
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EnsureBound();
        started = false;
        AnimationSystem.Current.Add(this, Kind);
    }

    /// <inheritdoc />
    protected override void OnDisable() => AnimationSystem.Current.Remove(this, Kind);

    private void LoadController()
    {
        try
        {
            var c = AnimatorController.Load(controller);
            if (c == null) Log.Error("Animator on {0}: controller '{1}' not found", Name, controller);
            Bind(c);
        }
        catch (ContentException e)
        {
            Log.Error("Animator on {0}: controller '{1}' is malformed: {2}", Name, controller, e.Message);
            controller = "";
        }
    }

    private void EnsureBound()
    {
        if (runtimeController == null && controller.Length > 0) LoadController();
    }

    private void Bind(AnimatorController? c)
    {
        runtimeController = c;
        current = -1;
        started = false;
        transitionLeft = 0f;
        values = c?.Parameters.Select(p => p.Default).ToArray() ?? Array.Empty<float>();
        behaviours = c?.States.Select(s => s.Behaviours.Select(b => b.Create()).ToArray()).ToArray() ?? Array.Empty<StateMachineBehaviour[]>();
    }

    private bool EnsureStarted()
    {
        EnsureBound();
        if (runtimeController == null) return false;
        if (started) return current >= 0;
        started = true;
        switchDepth = 0;
        SwitchTo(runtimeController.DefaultState, 0f, 0f);
        return current >= 0;
    }

    private void PlayIndex(int index, float normalizedTime)
    {
        if (!started)
        {
            started = true;
            current = -1;
        }
        switchDepth = 0;
        SwitchTo(index, normalizedTime, 0f);
    }

    private float StateSpeed(AnimatorController.StateDef s) => s.Speed * (s.SpeedParameter >= 0 ? values[s.SpeedParameter] : 1f);

    private AnimatorStateInfo Info(int index)
    {
        var s = runtimeController!.States[index];
        var length = s.Clip.Length;
        return new AnimatorStateInfo(s.Name, s.Tag, length, s.Clip.IsLooping, length > 0f ? stateTime / length : 0f, StateSpeed(s));
    }

    private void TryTransition()
    {
        var c = runtimeController!;
        foreach (var t in c.AnyStateTransitions)
        {
            if (t.To == current && !t.CanTransitionToSelf) continue;
            if (Take(t)) return;
        }
        if (current < 0) return;
        foreach (var t in c.States[current].Transitions)
        {
            if (Take(t)) return;
        }
    }

    private bool Take(AnimatorController.TransitionDef t)
    {
        if (t.HasExitTime)
        {
            var length = runtimeController!.States[current].Clip.Length;
            var normalized = length > 0f ? stateTime / length : 1f;
            if (normalized < t.ExitTime) return false;
        }
        foreach (var cond in t.Conditions)
        {
            if (!Holds(cond)) return false;
        }
        foreach (var cond in t.Conditions)
        {
            if (runtimeController!.Parameters[cond.Parameter].Type == AnimatorParameterType.Trigger) values[cond.Parameter] = 0f;
        }
        SwitchTo(t.To, 0f, t.Duration);
        return true;
    }

    private bool Holds(AnimatorController.ConditionDef c)
    {
        var v = values[c.Parameter];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => (int)v == (int)c.Threshold,
            AnimatorConditionMode.NotEqual => (int)v != (int)c.Threshold,
            _ => false,
        };
    }

    private void SwitchTo(int index, float normalizedTime, float transitionDuration)
    {
        if (++switchDepth > MaxSwitchesPerStep)
        {
            Warn("loop", "Animator on " + Name + ": state switches keep chaining; stopped at state " + runtimeController!.States[current].Name);
            return;
        }
        if (current >= 0)
        {
            var old = Info(current);
            var leaving = current;
            foreach (var b in behaviours[leaving]) Call(b, 2, old);
        }
        current = index;
        stateTime = normalizedTime * runtimeController!.States[index].Clip.Length;
        transitionLeft = transitionDuration;
        var info = Info(index);
        foreach (var b in behaviours[index])
        {
            if (current != index) return;
            Call(b, 0, info);
        }
    }

    private void Call(StateMachineBehaviour b, int what, AnimatorStateInfo info)
    {
        try
        {
            switch (what)
            {
                case 0: b.OnStateEnter(this, info, 0); break;
                case 1: b.OnStateUpdate(this, info, 0); break;
                default: b.OnStateExit(this, info, 0); break;
            }
        }
        catch (Exception e)
        {
            Log.Error("State behaviour {0} of {1} failed in state {2}", b.GetType().Name, Name, info.Name);
            Log.Exception(e);
        }
    }

    private int IndexOf(int hash)
    {
        var c = RuntimeController;
        if (c == null) return -1;
        var ps = c.Parameters;
        for (var i = 0; i < ps.Length; i++)
        {
            if (ps[i].Hash == hash) return i;
        }
        return -1;
    }

    private float Get(int hash, string? name)
    {
        var i = IndexOf(hash);
        if (i >= 0) return values[i];
        Warn("p" + hash, "Animator on " + Name + ": parameter '" + (name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "' does not exist");
        return 0f;
    }

    private void Set(int hash, string? name, float value)
    {
        var i = IndexOf(hash);
        if (i < 0)
        {
            Warn("p" + hash, "Animator on " + Name + ": parameter '" + (name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "' does not exist");
            return;
        }
        values[i] = runtimeController!.Parameters[i].Type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    private void Warn(string key, string message)
    {
        warned ??= new HashSet<string>();
        if (warned.Add(key)) Log.Warning(message);
    }
}
