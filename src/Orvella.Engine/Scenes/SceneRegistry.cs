namespace Orvella.Engine;

/// <summary>
/// Known scene names and how each is built: code builders registered by name, else scene files found by
/// <see cref="FileResolver"/> (the template system sets it to read "Scenes/&lt;name&gt;").
/// </summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);

    /// <summary>Resolves a name not registered in code; returns null when no such scene exists.</summary>
    public static Func<string, Action<Scene>?>? FileResolver { get; set; }

    /// <summary>Registers (or replaces) the builder of a scene name.</summary>
    public static void Register(string name, Action<Scene> build) => Builders[name] = build;

    /// <summary>Forgets code builders; for tests.</summary>
    [ProcessReset]
    public static void Clear() => Builders.Clear();

    /// <summary>True when a scene of that name can be built.</summary>
    public static bool Contains(string name) => Resolve(name) != null;

    /// <summary>The builder of a name, or null when the scene is unknown.</summary>
    public static Action<Scene>? Resolve(string name)
    {
        if (Builders.TryGetValue(name, out var b)) return b;
        return FileResolver?.Invoke(name);
    }
}
