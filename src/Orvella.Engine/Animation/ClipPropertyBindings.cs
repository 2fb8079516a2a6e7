using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// How a clip writes a keyed property. Transform properties are built in; other subsystems register theirs
/// ("CanvasGroup.alpha", "SpriteRenderer.color.a") so clips can key them.
/// </summary>
public static class ClipPropertyBindings
{
    private static readonly Dictionary<string, Action<GameObject, float>> Bindings = new(StringComparer.Ordinal)
    {
        ["localPosition.x"] = (g, v) => g.Transform.LocalPosition = g.Transform.LocalPosition with { X = v },
        ["localPosition.y"] = (g, v) => g.Transform.LocalPosition = g.Transform.LocalPosition with { Y = v },
        ["localPosition.z"] = (g, v) => g.Transform.LocalPosition = g.Transform.LocalPosition with { Z = v },
        ["localScale.x"] = (g, v) => g.Transform.LocalScale = g.Transform.LocalScale with { X = v },
        ["localScale.y"] = (g, v) => g.Transform.LocalScale = g.Transform.LocalScale with { Y = v },
        ["localScale.z"] = (g, v) => g.Transform.LocalScale = g.Transform.LocalScale with { Z = v },
        ["localScale"] = (g, v) => g.Transform.LocalScale = new Vector3(v),
        ["localRotation"] = (g, v) => g.Transform.LocalRotation = v,
        ["localRotation.z"] = (g, v) => g.Transform.LocalRotation = v,
        ["active"] = (g, v) => g.SetActive(v >= 0.5f),
    };

    /// <summary>Registers how a property is written (replacing any earlier binding of that name).</summary>
    public static void Register(string property, Action<GameObject, float> apply)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        Bindings[property] = apply ?? throw new ArgumentNullException(nameof(apply));
    }

    /// <summary>True when a property name can be keyed.</summary>
    public static bool IsKnown(string property) => Bindings.ContainsKey(property);

    internal static bool TryApply(GameObject target, string property, float value)
    {
        if (!Bindings.TryGetValue(property, out var apply)) return false;
        apply(target, value);
        return true;
    }
}
