using Orvella.Engine;

namespace Orvella;

/// <summary>Null and emptiness checks and small scene and UI helpers used throughout the game.</summary>
public static class Extensions
{
    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    public static bool IsNotNullOrEmpty(this string? text) => !string.IsNullOrEmpty(text);

    /// <summary>
    /// True for a null reference or an object that reports itself equal to null, as a destroyed engine object
    /// does; use it on interface references to scene components, where == null sees only the reference.
    /// </summary>
    public static bool IsNull(this object? obj) => obj is null || obj.Equals(null);

    /// <summary>True for a null or empty list.</summary>
    public static bool IsEmpty<T>(this ICollection<T>? list) => list == null || list.Count == 0;

    /// <summary>The object's component of type <typeparamref name="T"/>, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this GameObject gameObject) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
    }

    /// <summary>Asks for every child's object to be destroyed, last child first; they go at the end of the frame.</summary>
    public static void Clear(this Transform? node)
    {
        if (EngineObject.IsNull(node)) return;
        for (var i = node!.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(node.GetChild(i).GameObject);
    }

    /// <summary>Clears a layout group's own node: every child object goes at the end of the frame.</summary>
    public static void Clear(this LayoutGroup? group)
    {
        if (EngineObject.IsNull(group)) return;
        group!.Transform.Clear();
    }

    /// <summary>Shows (alpha 1, taking taps) or hides (alpha 0, letting taps through) everything under a canvas group.</summary>
    public static void SetActive(this CanvasGroup? group, bool isActive)
    {
        if (EngineObject.IsNull(group)) return;
        group!.Alpha = isActive ? 1f : 0f;
        group.Interactable = isActive;
        group.BlocksRaycasts = isActive;
    }
}
