namespace Orvella.State;

/// <summary>
/// A controller with one static <see cref="Instance"/> per concrete type. A second construction while an instance is
/// registered throws; <see cref="Reset"/> clears the registration so the next reload can build a new one.
/// </summary>
public abstract class StateController<T> : IStateController where T : StateController<T>
{
    private string _debugName;

    protected StateController(GameState owner) : base(owner)
    {
        _debugName = string.Empty;
        if (Instance != null) throw new InvalidOperationException("StateController<" + typeof(T).Name + ">. Instance already created!");
        Instance = (T)this;
    }

    /// <summary>The live controller of this type, or null before it is built or after its reset.</summary>
    public static T? Instance { get; private set; }

    /// <summary>
    /// Clears <see cref="Instance"/>; overriding controllers rebuilt on reloads must call it, and those the container keeps
    /// across reloads must not, or their type has no instance after the next one.
    /// </summary>
    public override void Reset()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The simple name of the controller type, cached.</summary>
    public override string debugName
    {
        get
        {
            if (string.IsNullOrEmpty(_debugName)) _debugName = typeof(T).Name;
            return _debugName;
        }
    }

    /// <summary>Forgets the registered instance; for tests that build controllers outside a game state.</summary>
    internal static void ClearInstanceForTests() => Instance = null;
}
