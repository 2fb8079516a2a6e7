namespace Orvella.Engine;

/// <summary>
/// Checks content files with the engine's own loaders, uncached, as the game reads them at run time. Each check
/// returns every error prefixed with its file (empty when good). A loader that only logs a fault (a sprite left
/// out of a sprite asset) would hide it from a check, so a warning or error logged while loading counts as an error.
/// Scenes and templates are checked by <see cref="Templates.CheckBuild"/>, trees by <see cref="BehaviorTreeAsset.Check"/>.
/// </summary>
public static class ContentChecks
{
    /// <summary>An animator controller file.</summary>
    public static IReadOnlyList<string> AnimatorController(string path) => FromText(path, text => Engine.AnimatorController.FromJson(text, path));

    /// <summary>A rig (skeleton data) file.</summary>
    public static IReadOnlyList<string> Rig(string path) => FromText(path, text => SkeletonData.FromJson(text, path));

    /// <summary>A sprite (a shape definition or an image).</summary>
    public static IReadOnlyList<string> Sprite(string path) => Run(path, () => SpriteLoader.Load(path));

    /// <summary>A sprite asset for rich text, with every sprite it lists.</summary>
    public static IReadOnlyList<string> SpriteAsset(string path) => Run(path, () => Engine.SpriteAsset.Load(path));

    private static IReadOnlyList<string> FromText(string path, Func<string, object> read) =>
        Run(path, () => Resources.LoadText(path) is { } text ? read(text) : null);

    /// <summary>Runs one load and collects what went wrong: not found, content errors thrown, faults logged.</summary>
    public static IReadOnlyList<string> Run(string path, Func<object?> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        var errors = new List<string>();
        void OnLog(LogLevel level, string message, string _)
        {
            if (level >= LogLevel.Warning) errors.Add(path + ": " + message);
        }
        Log.MessageReceived += OnLog;
        try
        {
            // A loader that logged its fault also answers null; the fault says more than "not found".
            if (load() == null && errors.Count == 0) errors.Add(path + ": not found");
        }
        catch (ContentException e)
        {
            errors.AddRange(e.Errors.Select(x => e.File + ": " + x));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            errors.Add(path + ": " + e.Message);
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }
        return errors;
    }
}
