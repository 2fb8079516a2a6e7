using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Makes plain copies of a template object or component (no container injection).</summary>
public sealed class EngineObjectCreator<T> : ICreator<T> where T : EngineObject
{
    private readonly T template;
    private readonly Transform? parent;

    /// <summary>Copies of <paramref name="template"/>, placed under <paramref name="parent"/> when one is given.</summary>
    public EngineObjectCreator(T template, Transform? parent = null)
    {
        if (template is not GameObject and not Component)
            throw new ArgumentException("EngineObjectCreator: " + template + " is neither an object nor a component", nameof(template));
        this.template = template;
        this.parent = parent;
    }

    /// <summary>A new copy of the template; for a component, the copy's matching component.</summary>
    public T Create()
    {
        if (EngineObject.IsNull(template)) throw new InvalidOperationException("EngineObjectCreator: the template " + typeof(T).Name + " was destroyed");
        if (template is GameObject go) return (T)(EngineObject)GameObject.Instantiate(go, parent);
        var component = (Component)(EngineObject)template;
        var copy = GameObject.Instantiate(component.GameObject, parent);
        var index = IndexOf(component.GameObject.Components, component);
        return (T)(EngineObject)copy.Components[index];
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], c)) return i;
        }
        throw new InvalidOperationException("EngineObjectCreator: " + c + " left its object");
    }
}
