namespace Orvella.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null (<see cref="IsNull"/>),
/// so holders of stale references see it as gone.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    /// <summary>The object's name; components share their object's name.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the object was destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Hide flags; recorded only.</summary>
    public HideFlags HideFlags { get; set; }

    /// <summary>True for null references and destroyed objects.</summary>
    public static bool IsNull(EngineObject? obj) => obj is null || obj.IsDestroyed;

    /// <summary>True for live objects, so `if (obj)` style checks read naturally.</summary>
    public static implicit operator bool(EngineObject? obj) => !IsNull(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = IsNull(a);
        var bNull = IsNull(b);
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Asks for the object to be destroyed at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (IsNull(obj)) return;
        World.Current.RequestDestroy(obj!);
    }

    /// <summary>Destroys at once; for tear-down code that cannot wait for the frame end.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (IsNull(obj)) return;
        World.Current.DestroyNow(obj!);
    }

    /// <summary>Keeps a root object (or the root of a component's object) across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject
            ?? throw new ArgumentException("DontDestroyOnLoad needs a scene object or component", nameof(obj));
        World.Current.Scenes.MoveToKept(go.Transform.Root.GameObject);
    }

    internal EngineObject CloneShallow() => (EngineObject)MemberwiseClone();

    public override string ToString() => Name + " (" + GetType().Name + ")";
}
