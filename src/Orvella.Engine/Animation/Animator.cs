namespace Orvella.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on an object: parameters, and for each layer the current state with its
/// clip time, and transitions. Each step (once per frame while enabled) runs the layers in order, base layer first:
/// it advances the layer's state time, takes the first transition whose conditions hold (any-state transitions
/// first; the triggers it used are reset, so a trigger serves the first layer that uses it), then tells the current
/// state's behaviours to update with the layer's index. A transition leaves the old state (its behaviours' exit)
/// before entering the new one (their enter); nothing is blended, so a transition's duration only keeps
/// <see cref="IsInTransition"/> true.
/// The template field "controller" names the controller file in content.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    private const int Kind = 0;
    private const int MaxSwitchesPerStep = 8;

    [SerializeField, NamesAsset(typeof(AnimatorController))] private string controller = "";

    private AnimatorController? runtimeController;
    private float[] values = Array.Empty<float>();
    private StateMachineBehaviour[][][] behaviours = Array.Empty<StateMachineBehaviour[][]>();
    private int[] current = Array.Empty<int>();
    private float[] stateTime = Array.Empty<float>();
    private float[] transitionLeft = Array.Empty<float>();
    private float[] layerWeights = Array.Empty<float>();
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

    /// <summary>True while a transition's duration runs on the layer.</summary>
    public bool IsInTransition(int layerIndex) => ValidLayer(layerIndex) && transitionLeft[layerIndex] > 0f;

    /// <summary>Number of layers of the controller (0 without one).</summary>
    public int LayerCount => RuntimeController?.LayerCount ?? 0;

    /// <summary>The index of a layer by name, or -1.</summary>
    public int GetLayerIndex(string layerName) => RuntimeController?.FindLayer(layerName) ?? -1;

    /// <summary>The name of a layer; throws naming the animator when there is no such layer.</summary>
    public string GetLayerName(int layerIndex) => RequireLayer(layerIndex).Name;

    /// <summary>The weight set for a layer (1 for the base layer, 0 for others until set); kept for callers, nothing is blended.</summary>
    public float GetLayerWeight(int layerIndex)
    {
        RequireLayer(layerIndex);
        return layerWeights[layerIndex];
    }

    /// <summary>Sets a layer's weight (clamped to 0..1).</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        RequireLayer(layerIndex);
        layerWeights[layerIndex] = Math.Clamp(weight, 0f, 1f);
    }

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

    /// <summary>Switches a layer to a state at once (exit, then enter), at a normalised time of its clip.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var l = RequireLayer(layer);
        var index = l.FindState(stateName);
        if (index < 0)
        {
            Warn("state:" + layer + ":" + stateName, "Animator on " + Name + ": no state '" + stateName + "' in layer " + l.Name);
            return;
        }
        PlayIndex(layer, index, normalizedTime);
    }

    /// <summary>Switches a layer to a state by its name identifier.</summary>
    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f)
    {
        var l = RequireLayer(layer);
        var index = l.FindState(stateHash);
        if (index < 0)
        {
            Warn("state#" + layer + ":" + stateHash, "Animator on " + Name + ": no state with id " + stateHash + " in layer " + l.Name);
            return;
        }
        PlayIndex(layer, index, normalizedTime);
    }

    /// <summary>True when the layer has the state.</summary>
    public bool HasState(int layer, int stateHash) => ValidLayer(layer) && runtimeController!.Layers[layer].FindState(stateHash) >= 0;

    /// <summary>A layer's current state (entering the default states first when the animator has not stepped yet); default for a missing layer.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        EnsureStarted();
        return !ValidLayer(layerIndex) || current[layerIndex] < 0 ? default : Info(layerIndex, current[layerIndex]);
    }

    /// <summary>Every state behaviour of type <typeparamref name="T"/> on this animator, layer by layer in state order.</summary>
    public T[] GetBehaviours<T>() where T : class
    {
        EnsureBound();
        return behaviours.SelectMany(l => l).SelectMany(b => b).OfType<T>().ToArray();
    }

    /// <summary>Fills <paramref name="into"/> with what <see cref="GetBehaviours{T}()"/> gives, making nothing of its own.</summary>
    public void GetBehaviours<T>(List<T> into) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        EnsureBound();
        into.Clear();
        foreach (var layer in behaviours)
        {
            foreach (var state in layer)
            {
                foreach (var b in state)
                {
                    if (b is T t) into.Add(t);
                }
            }
        }
    }

    /// <summary>The first state behaviour of type <typeparamref name="T"/>, or null.</summary>
    public T? GetBehaviour<T>() where T : class => GetBehaviours<T>().FirstOrDefault();

    /// <summary>The behaviours of one state of a layer.</summary>
    public IReadOnlyList<StateMachineBehaviour> GetStateBehaviours(string stateName, int layer = 0)
    {
        EnsureBound();
        if (!ValidLayer(layer)) return Array.Empty<StateMachineBehaviour>();
        var i = runtimeController!.Layers[layer].FindState(stateName);
        return i < 0 ? Array.Empty<StateMachineBehaviour>() : behaviours[layer][i];
    }

    /// <summary>The behaviours of every state whose content tag is <paramref name="tag"/>, layer by layer in state order.</summary>
    public IEnumerable<StateMachineBehaviour> GetStateBehavioursByTag(string tag)
    {
        EnsureBound();
        if (runtimeController == null) yield break;
        for (int layer = 0, state = -1; NextTagged(tag, ref layer, ref state);)
        {
            foreach (var b in behaviours[layer][state]) yield return b;
        }
    }

    /// <summary>
    /// The first behaviour of type <typeparamref name="T"/> in a state whose content tag is <paramref name="tag"/>,
    /// layer by layer in state order (what <see cref="GetStateBehavioursByTag"/> lists first), or null; makes nothing.
    /// </summary>
    public T? FirstStateBehaviourByTag<T>(string tag) where T : class
    {
        EnsureBound();
        if (runtimeController == null) return null;
        for (int layer = 0, state = -1; NextTagged(tag, ref layer, ref state);)
        {
            foreach (var b in behaviours[layer][state])
            {
                if (b is T t) return t;
            }
        }
        return null;
    }

    // Moves (layer, state) on to the next state whose content tag is the given one, layer by layer in state order,
    // from just past where it stands (state -1 for the first); false past the last. Only once bound to a controller.
    private bool NextTagged(string tag, ref int layer, ref int state)
    {
        for (; layer < behaviours.Length; layer++, state = -1)
        {
            var states = runtimeController!.Layers[layer].States;
            while (++state < states.Length)
            {
                if (string.Equals(states[state].Tag, tag, StringComparison.Ordinal)) return true;
            }
        }
        return false;
    }

    /// <summary>The first state behaviour of type <typeparamref name="T"/> that <paramref name="match"/> accepts, layer by layer in state order, or null.</summary>
    public T? FirstBehaviour<T>(Func<T, bool> match) where T : class
    {
        ArgumentNullException.ThrowIfNull(match);
        EnsureBound();
        foreach (var layer in behaviours)
        {
            foreach (var state in layer)
            {
                foreach (var b in state)
                {
                    if (b is T t && match(t)) return t;
                }
            }
        }
        return null;
    }

    /// <summary>Advances by the given seconds now (also what the frame step does).</summary>
    public void Step(float deltaTime)
    {
        if (!EnsureStarted()) return;
        var dt = deltaTime * Speed;
        for (var layer = 0; layer < current.Length; layer++)
        {
            if (current[layer] < 0 || runtimeController == null) continue;
            var state = runtimeController.Layers[layer].States[current[layer]];
            var previous = stateTime[layer];
            stateTime[layer] += dt * StateSpeed(state);
            if (state.Clip.Events.Count > 0) state.Clip.FireEventsBetween(GameObject, previous <= 0f ? -1f : previous, stateTime[layer], state.Clip.IsLooping);
            if (transitionLeft[layer] > 0f) transitionLeft[layer] = Math.Max(0f, transitionLeft[layer] - dt);
            switchDepth = 0;
            TryTransition(layer);
            if (!IsActiveAndEnabled) return;
            if (current[layer] < 0) continue;
            // The state now playing writes its keyed properties (most states key none and only time their events).
            var playing = runtimeController.Layers[layer].States[current[layer]].Clip;
            if (playing.Curves.Count > 0) playing.SampleAnimation(GameObject, playing.WrapTime(stateTime[layer], playing.WrapMode));
            var info = Info(layer, current[layer]);
            foreach (var b in behaviours[layer][current[layer]]) Call(b, 1, info, layer);
        }
    }

    void IAnimated.Tick(float deltaTime, float unscaledDeltaTime) =>
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EnsureBound();
        // Enabled while its object is made or taken from a pool, mostly before play: its events' receivers are bound now.
        if (runtimeController != null) AnimationEventDispatcher.Prepare(GameObject, runtimeController);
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

    /// <summary>
    /// Reads the state machine now rather than when the animator is first switched on, for an object that waits
    /// switched off (a pooled copy) and should not read it in the frame it first shows. Plays nothing.
    /// </summary>
    public void PrepareController() => EnsureBound();

    /// <summary>True once the state machine named by the animator's template is read (or when it names none).</summary>
    public bool IsControllerRead => runtimeController != null || controller.Length == 0;

    private void EnsureBound()
    {
        if (runtimeController == null && controller.Length > 0) LoadController();
    }

    private void Bind(AnimatorController? c)
    {
        runtimeController = c;
        var n = c?.LayerCount ?? 0;
        current = Enumerable.Repeat(-1, n).ToArray();
        stateTime = new float[n];
        transitionLeft = new float[n];
        layerWeights = Enumerable.Range(0, n).Select(i => i == 0 ? 1f : 0f).ToArray();
        started = false;
        values = c?.Parameters.Select(p => p.Default).ToArray() ?? Array.Empty<float>();
        behaviours = c?.Layers.Select(l => l.States.Select(s => s.Behaviours.Select(b => b.Create()).ToArray()).ToArray()).ToArray()
            ?? Array.Empty<StateMachineBehaviour[][]>();
    }

    private bool ValidLayer(int layer)
    {
        EnsureBound();
        return runtimeController != null && layer >= 0 && layer < current.Length;
    }

    private AnimatorController.LayerDef RequireLayer(int layer)
    {
        var c = RuntimeController ?? throw new InvalidOperationException("Animator on " + Name + " has no controller");
        if (layer < 0 || layer >= c.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), "Animator on " + Name + ": no layer " + layer + " (the controller has " + c.LayerCount + ")");
        return c.Layers[layer];
    }

    private bool EnsureStarted()
    {
        EnsureBound();
        if (runtimeController == null) return false;
        if (started) return current.Length > 0 && current[0] >= 0;
        started = true;
        StartLayers(-1);
        return current.Length > 0 && current[0] >= 0;
    }

    /// <summary>Every layer but the one given enters its default state.</summary>
    private void StartLayers(int except)
    {
        for (var layer = 0; layer < current.Length && runtimeController != null; layer++)
        {
            if (layer == except) continue;
            switchDepth = 0;
            SwitchTo(layer, runtimeController.Layers[layer].DefaultState, 0f, 0f);
        }
    }

    private void PlayIndex(int layer, int index, float normalizedTime)
    {
        if (!started)
        {
            // Playing before the first step: the other layers still start in their default states.
            started = true;
            Array.Fill(current, -1);
            StartLayers(layer);
        }
        switchDepth = 0;
        SwitchTo(layer, index, normalizedTime, 0f);
    }

    private float StateSpeed(AnimatorController.StateDef s) => s.Speed * (s.SpeedParameter >= 0 ? values[s.SpeedParameter] : 1f);

    private AnimatorStateInfo Info(int layer, int index)
    {
        var s = runtimeController!.Layers[layer].States[index];
        var length = s.Clip.Length;
        return new AnimatorStateInfo(s.Name, s.Tag, length, s.Clip.IsLooping, length > 0f ? stateTime[layer] / length : 0f, StateSpeed(s));
    }

    private void TryTransition(int layer)
    {
        var l = runtimeController!.Layers[layer];
        foreach (var t in l.AnyStateTransitions)
        {
            if (t.To == current[layer] && !t.CanTransitionToSelf) continue;
            if (Take(layer, t)) return;
        }
        if (current[layer] < 0) return;
        foreach (var t in l.States[current[layer]].Transitions)
        {
            if (Take(layer, t)) return;
        }
    }

    private bool Take(int layer, AnimatorController.TransitionDef t)
    {
        if (t.HasExitTime)
        {
            var length = runtimeController!.Layers[layer].States[current[layer]].Clip.Length;
            var normalized = length > 0f ? stateTime[layer] / length : 1f;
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
        SwitchTo(layer, t.To, 0f, t.Duration);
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

    private void SwitchTo(int layer, int index, float normalizedTime, float transitionDuration)
    {
        var states = runtimeController!.Layers[layer].States;
        if (++switchDepth > MaxSwitchesPerStep)
        {
            Warn("loop" + layer, "Animator on " + Name + ": state switches keep chaining; stopped at state " + states[current[layer]].Name);
            return;
        }
        var layerBehaviours = behaviours[layer];
        if (current[layer] >= 0)
        {
            var old = Info(layer, current[layer]);
            foreach (var b in layerBehaviours[current[layer]]) Call(b, 2, old, layer);
        }
        current[layer] = index;
        stateTime[layer] = normalizedTime * states[index].Clip.Length;
        transitionLeft[layer] = transitionDuration;
        var info = Info(layer, index);
        foreach (var b in layerBehaviours[index])
        {
            if (current[layer] != index) return;
            Call(b, 0, info, layer);
        }
    }

    private void Call(StateMachineBehaviour b, int what, AnimatorStateInfo info, int layer)
    {
        try
        {
            switch (what)
            {
                case 0: b.OnStateEnter(this, info, layer); break;
                case 1: b.OnStateUpdate(this, info, layer); break;
                default: b.OnStateExit(this, info, layer); break;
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
