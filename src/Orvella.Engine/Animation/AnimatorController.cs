/*
 * Turns the name-based controller data written in JSON into tables that refer to parameters and
 * states by index. Load registers a resource loader on first use; that loader passes the file's
 * text to FromJson, which parses it and hands the result to FromData. FromData numbers the
 * parameters first, because BuildLayer needs them to resolve speed parameters and conditions, and
 * then builds the base layer and the further ones. These steps append to one error list, and a
 * non-empty list ends in a ContentException, so a half-resolved controller is never returned.
 * State behaviours are kept as specs, from which Create makes fresh instances.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>
/// A checked, shared animator state machine built from <see cref="AnimatorControllerData"/>: a base layer and any
/// further layers over one set of parameters. Every error of a file (unknown states, parameters or behaviour types,
/// conditions that do not suit their parameter) is reported at once.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Private because a new instance has no layers yet: States and DefaultStateName index
    /// Layers[0] and would throw until FromData has filled the arrays.
    /// </summary>
    private AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// Conditions and states refer to a parameter by its position in this array, so its order must
    /// match the indices handed out in FromData.
    /// </summary>
    internal ParameterDef[] Parameters { get; private set; } = Array.Empty<ParameterDef>();
    /// <summary>The layers, the base layer first.</summary>
    internal LayerDef[] Layers { get; private set; } = Array.Empty<LayerDef>();

    /// <summary>The base layer's states.</summary>
    internal StateDef[] States => Layers[0].States;

    /// <summary>Number of layers, the base layer included.</summary>
    public int LayerCount => Layers.Length;

    /// <summary>Layer names, "Base Layer" first.</summary>
    public IReadOnlyList<string> LayerNames => Layers.Select(l => l.Name).ToArray();

    /// <summary>The base layer's state names in file order.</summary>
    public IReadOnlyList<string> StateNames => States.Select(s => s.Name).ToArray();

    /// <summary>The name of the state the base layer enters first.</summary>
    public string DefaultStateName => States[Layers[0].DefaultState].Name;

    /// <summary>True when any layer has a state of that name.</summary>
    public bool HasState(string name) => Layers.Any(l => l.StateIndex.ContainsKey(name));

    /// <summary>The index of a layer by name, or -1.</summary>
    public int FindLayer(string name) => Array.FindIndex(Layers, l => l.Name == name);

    /// <summary>Loads a controller from content, cached by path; null when the file is missing.</summary>
    public static AnimatorController? Load(string path)
    {
        // Must come before the Resources call, which otherwise would have no loader from this
        // class to build a controller with.
        EnsureLoader();
        return Resources.Load<AnimatorController>(path);
    }

    /// <summary>Builds a controller from JSON text; <paramref name="source"/> names it in errors.</summary>
    public static AnimatorController FromJson(string json, string source)
    {
        AnimatorControllerData? data;
        try
        {
            data = JsonConvert.DeserializeObject<AnimatorControllerData>(json);
        }
        catch (JsonException e)
        {
            // Parse failures are rethrown as ContentException, so callers handle one exception
            // type for bad syntax and for failed checks, with the source named in both.
            throw new ContentException(source, e.Message, e);
        }
        // The JSON text "null" parses without an exception but yields no object, so it is rejected
        // here.
        return FromData(data ?? throw new ContentException(source, "empty animator controller"), source);
    }

    /// <summary>Builds and checks a controller.</summary>
    public static AnimatorController FromData(AnimatorControllerData data, string source)
    {
        var errors = new List<string>();
        var c = new AnimatorController(data.Name.Length > 0 ? data.Name : source);
        // Ordinal comparison makes names case-sensitive: "Speed" and "speed" are two parameters.
        var paramIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var parameters = new List<ParameterDef>();
        for (var i = 0; i < data.Parameters.Count; i++)
        {
            var p = data.Parameters[i];
            // The index stored is the count of accepted parameters, not i. With "Speed", an
            // unnamed entry and "Jump", Jump gets index 1 although i is 2. This keeps
            // parameters[pi] valid while the layers are still being checked after an error.
            if (p.Name.Length == 0) errors.Add("$.parameters[" + i + "]: a parameter needs a name");
            else if (!paramIndex.TryAdd(p.Name, parameters.Count)) errors.Add("$.parameters[" + i + "]: parameter '" + p.Name + "' is declared twice");
            else parameters.Add(new ParameterDef(p.Name, Animator.StringToHash(p.Name), p.Type, p.Default));
        }
        c.Parameters = parameters.ToArray();

        // The top-level states and transitions form the base layer, which has to be first because
        // States and DefaultStateName read Layers[0].
        var layers = new List<LayerDef> { BuildLayer("Base Layer", data.DefaultState, data.States, data.Transitions, "$", paramIndex, parameters, errors) };
        // Seeded with the base layer's name so that no further layer can take it.
        var layerNames = new HashSet<string>(StringComparer.Ordinal) { "Base Layer" };
        for (var i = 0; i < data.Layers.Count; i++)
        {
            var l = data.Layers[i];
            var at = "$.layers[" + i + "]";
            if (l.Name.Length == 0 || !layerNames.Add(l.Name)) errors.Add(at + ": layer name '" + l.Name + "' is empty or used twice");
            // Built even when its name was refused, so that errors inside the layer are reported
            // in the same pass.
            layers.Add(BuildLayer(l.Name, l.DefaultState, l.States, l.Transitions, at, paramIndex, parameters, errors));
        }
        c.Layers = layers.ToArray();

        if (errors.Count > 0) throw new ContentException(source, errors);
        return c;
    }

    /// <summary>
    /// Reads the states first and the transitions second, since a transition may name a state that
    /// appears later in the list. Problems go into errors with prefix as their JSON path, and
    /// building carries on past them.
    /// </summary>
    private static LayerDef BuildLayer(string name, string defaultState, List<AnimatorStateData> stateData, List<AnimatorTransitionData> transitionData,
        string prefix, Dictionary<string, int> paramIndex, List<ParameterDef> parameters, List<string> errors)
    {
        var layer = new LayerDef(name);
        if (stateData.Count == 0) errors.Add(prefix + ".states: a layer needs at least one state");
        var states = new List<StateDef>();
        for (var i = 0; i < stateData.Count; i++)
        {
            var s = stateData[i];
            var at = prefix + ".states[" + i + "]";
            // Every state is added to the list below, even a badly named one, so i stays equal to
            // its position in States. For a repeated name the first state keeps the index.
            if (s.Name.Length == 0 || !layer.StateIndex.TryAdd(s.Name, i))
                errors.Add(at + ": state name '" + s.Name + "' is empty or used twice");
            // Stays -1 when the state names no speed parameter, because the empty name skips the
            // lookup.
            var speedParam = -1;
            if (s.SpeedParameter.Length > 0 && !paramIndex.TryGetValue(s.SpeedParameter, out speedParam))
                errors.Add(at + ".speedParameter: no parameter '" + s.SpeedParameter + "'");
            var behaviours = new List<BehaviourSpec>();
            for (var b = 0; b < s.Behaviours.Count; b++) ReadBehaviour(s.Behaviours[b], at + ".behaviours[" + b + "]", behaviours, errors);
            // A state without a clip gets an empty, non-looping one of one second, so Clip is
            // never null and the state still has a length to play through.
            states.Add(new StateDef(s.Name, s.Tag, s.Clip ?? new AnimationClip { Name = s.Name, Length = 1f, Loop = false }, s.Speed, speedParam, behaviours.ToArray()));
        }
        layer.States = states.ToArray();
        // With no name given, DefaultState keeps its initial 0, the first state.
        if (defaultState.Length > 0)
        {
            if (layer.StateIndex.TryGetValue(defaultState, out var d)) layer.DefaultState = d;
            else errors.Add(prefix + ".defaultState: no state '" + defaultState + "'");
        }

        // One list per state, in the same order as states, so a state's index also finds its
        // outgoing transitions.
        var perState = states.Select(_ => new List<TransitionDef>()).ToArray();
        var any = new List<TransitionDef>();
        for (var i = 0; i < transitionData.Count; i++)
        {
            var t = transitionData[i];
            var at = prefix + ".transitions[" + i + "]";
            var fromAny = t.From == "*";
            // Here -1 means either any state or an unknown name; fromAny tells the two apart in
            // the checks below.
            var from = fromAny ? -1 : layer.FindState(t.From);
            var to = layer.FindState(t.To);
            if (!fromAny && from < 0) errors.Add(at + ".from: no state '" + t.From + "'");
            if (to < 0) errors.Add(at + ".to: no state '" + t.To + "'");
            if (t.Conditions.Count == 0 && !t.HasExitTime) errors.Add(at + ": a transition needs a condition or an exit time");
            var conditions = new List<ConditionDef>();
            for (var k = 0; k < t.Conditions.Count; k++)
            {
                var cond = t.Conditions[k];
                if (!paramIndex.TryGetValue(cond.Parameter, out var pi))
                {
                    errors.Add(at + ".conditions[" + k + "]: no parameter '" + cond.Parameter + "'");
                    // Without a parameter there is no type to check the mode against.
                    continue;
                }
                var type = parameters[pi].Type;
                var boolish = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
                // Bools and triggers take If, bools alone IfNot, floats and ints Greater and Less.
                // The last arm covers Equals and NotEqual, which only ints may use: Equals on a
                // Float parameter gives false and is reported.
                var fits = cond.Mode switch
                {
                    AnimatorConditionMode.If => boolish,
                    AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
                    AnimatorConditionMode.Greater or AnimatorConditionMode.Less => !boolish,
                    _ => type == AnimatorParameterType.Int,
                };
                if (!fits) errors.Add(at + ".conditions[" + k + "]: mode " + cond.Mode + " does not suit " + type + " parameter '" + cond.Parameter + "'");
                conditions.Add(new ConditionDef(pi, cond.Mode, cond.Threshold));
            }
            // Skipped only after its conditions were checked, so their errors are listed too;
            // going on with from at -1 would index perState out of range.
            if (to < 0 || (!fromAny && from < 0)) continue;
            // A negative duration becomes 0, while the exit time is taken as written.
            var def = new TransitionDef(to, conditions.ToArray(), t.HasExitTime, t.ExitTime, Math.Max(0f, t.Duration), t.CanTransitionToSelf);
            if (fromAny) any.Add(def);
            else perState[from].Add(def);
        }
        // The layer's array holds these same StateDef objects, so setting their transitions now
        // also completes layer.States.
        for (var i = 0; i < states.Count; i++) states[i].Transitions = perState[i].ToArray();
        layer.AnyStateTransitions = any.ToArray();
        return layer;

    }

    /// <summary>
    /// Checks one behaviour entry against its type and adds a spec for it. An unknown type or a
    /// missing constructor ends the check at once, while field errors are gathered one by one.
    /// </summary>
    private static void ReadBehaviour(JObject spec, string at, List<BehaviourSpec> into, List<string> errors)
    {
        var typeName = spec.Value<string>("type");
        var type = typeName == null ? null : StateBehaviourRegistry.Find(typeName);
        if (type == null)
        {
            errors.Add(at + ".type: unknown state behaviour '" + typeName + "'");
            return;
        }
        // Create relies on Activator.CreateInstance, which needs a public parameterless
        // constructor; checking here moves that failure to load time.
        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            errors.Add(at + ".type: " + type.Name + " needs a parameterless constructor");
            return;
        }
        var fields = new List<(System.Reflection.MemberInfo, JToken, Type)>();
        // Without a fields object the behaviour keeps the values its constructor sets.
        if (spec["fields"] is JObject values)
        {
            foreach (var prop in values.Properties())
            {
                var member = TemplateBuilder.FindMember(type, prop.Name);
                if (member == null)
                {
                    errors.Add(at + ".fields." + prop.Name + ": " + type.Name + " has no such field");
                    continue;
                }
                try
                {
                    var memberType = member is System.Reflection.FieldInfo f ? f.FieldType : ((System.Reflection.PropertyInfo)member).PropertyType;
                    // The result is dropped on purpose: this is a trial that reports a bad value
                    // at load. The token itself is stored, and Create converts it again.
                    TemplateBuilder.Convert(prop.Value, memberType);
                    fields.Add((member, prop.Value, memberType));
                }
                catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
                {
                    // Only the listed exception types count as content errors; others pass through
                    // to the caller.
                    errors.Add(at + ".fields." + prop.Name + ": " + e.Message);
                }
            }
        }
        into.Add(new BehaviourSpec(type, fields.ToArray()));
    }

    private static bool loaderRegistered;

    private static void EnsureLoader()
    {
        if (loaderRegistered) return;
        Resources.RegisterLoader(path =>
        {
            // A missing file gives null, which is passed on as null, while malformed text throws
            // from FromJson with the path as its source.
            var text = Resources.LoadText(path);
            return text == null ? null : FromJson(text, path);
        });
        // Set only after registering, so a registration that throws is tried again on the next
        // Load.
        loaderRegistered = true;
    }

    internal readonly record struct ParameterDef(string Name, int Hash, AnimatorParameterType Type, float Default);

    /// <summary>
    /// Parameter is an index into the controller's Parameters, and so is shared by all layers.
    /// </summary>
    internal readonly record struct ConditionDef(int Parameter, AnimatorConditionMode Mode, float Threshold);

    /// <summary>
    /// To is a state index within the transition's own layer; transitions cannot cross layers.
    /// </summary>
    internal sealed record TransitionDef(int To, ConditionDef[] Conditions, bool HasExitTime, float ExitTime, float Duration, bool CanTransitionToSelf);

    internal sealed record BehaviourSpec(Type Type, (System.Reflection.MemberInfo Member, JToken Value, Type ValueType)[] Fields)
    {
        /// <summary>
        /// Makes a new instance on each call and then sets the listed members in file order, after
        /// the constructor has run, so content values override its defaults.
        /// </summary>
        public StateMachineBehaviour Create()
        {
            var b = (StateMachineBehaviour)Activator.CreateInstance(Type)!;
            foreach (var (member, token, valueType) in Fields)
            {
                // Converted per instance so animators never share a list or array value.
                var value = TemplateBuilder.Convert(token, valueType);
                if (member is System.Reflection.FieldInfo f) f.SetValue(b, value);
                else ((System.Reflection.PropertyInfo)member).SetValue(b, value);
            }
            return b;
        }
    }

    internal sealed class LayerDef
    {
        public LayerDef(string name) => Name = name;

        public string Name { get; }
        /// <summary>
        /// Maps a state name to its position in States.
        /// </summary>
        public Dictionary<string, int> StateIndex { get; } = new(StringComparer.Ordinal);
        public StateDef[] States { get; set; } = Array.Empty<StateDef>();
        public TransitionDef[] AnyStateTransitions { get; set; } = Array.Empty<TransitionDef>();
        public int DefaultState { get; set; }

        public int FindState(string name) => StateIndex.TryGetValue(name, out var i) ? i : -1;

        /// <summary>
        /// Scans in file order and returns the first state with that hash, or -1. The overload
        /// taking a name uses the dictionary instead.
        /// </summary>
        public int FindState(int hash)
        {
            for (var i = 0; i < States.Length; i++)
            {
                if (States[i].Hash == hash) return i;
            }
            return -1;
        }
    }

    internal sealed class StateDef
    {
        public StateDef(string name, string tag, AnimationClip clip, float speed, int speedParameter, BehaviourSpec[] behaviours)
        {
            Name = name;
            Hash = Animator.StringToHash(name);
            Tag = tag;
            Clip = clip;
            Speed = speed;
            SpeedParameter = speedParameter;
            Behaviours = behaviours;
        }

        public string Name { get; }
        public int Hash { get; }
        public string Tag { get; }
        public AnimationClip Clip { get; }
        public float Speed { get; }
        /// <summary>
        /// An index into the controller's Parameters, or -1 when nothing scales the speed.
        /// </summary>
        public int SpeedParameter { get; }
        public BehaviourSpec[] Behaviours { get; }
        /// <summary>
        /// Settable, unlike the other members, because targets can be resolved only once all states
        /// of the layer exist.
        /// </summary>
        public TransitionDef[] Transitions { get; set; } = Array.Empty<TransitionDef>();
    }
}
