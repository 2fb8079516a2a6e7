using System.Numerics;

namespace Orvella.Engine;

/// <summary>A part of a scene object. Plain components have no callbacks; derive from <see cref="Behaviour"/> for those.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? NotAttached();

    // Thrown from a method of its own, so the getter above stays small enough to be inlined at its many call sites.
    private GameObject NotAttached() => throw new InvalidOperationException(GetType().Name + " is not attached to an object");

    /// <summary>
    /// Called on a copy made by instantiation, right after its fields were copied from the source: a component that
    /// keeps working objects of its own (refilled in place) gives the copy its own here, so the two never share them.
    /// </summary>
    internal virtual void OnCopied()
    {
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>Components share their object's name.</summary>
    public override string Name
    {
        get => gameObject?.Name ?? "";
        set
        {
            if (gameObject != null) gameObject.Name = value;
        }
    }

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Creation stamp; callbacks run in creation order.</summary>
    internal long Sequence { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>World position shortcut used by gameplay code.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}
