using System.Collections;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Loads window templates from the resources by path. The asynchronous form reports in a later frame, so a caller
/// always sees the load running for at least one frame. A damaged template is logged and reported as missing.
/// </summary>
public sealed class ResourcesWindowContentLoader : WindowContentLoader
{
    /// <inheritdoc />
    public override bool IsCacheRequired => false;

    /// <inheritdoc />
    public override void TryFillResourcesCache(IReadOnlyList<string> paths)
    {
    }

    /// <inheritdoc />
    public override Template? Load(WindowContentType type, string name)
    {
        try
        {
            return Templates.Load(name);
        }
        catch (ContentException e)
        {
            Log.Error("Window template {0} is damaged: {1}", name, e.Message);
            return null;
        }
    }

    /// <inheritdoc />
    public override Task LoadAhead(WindowContentType type, string name) => Task.Run(() =>
    {
        try
        {
            // The template cache takes loads from several threads; the frame that opens the window then only builds it,
            // its kinds of component already looked into.
            Templates.Load(name)?.PrepareComponentTypes();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing damaged is cached: the window's own load reads the file again and reports it there.
        }
    });

    /// <inheritdoc />
    public override IEnumerator LoadAsync(WindowContentType type, string name, Action<Template?> callback)
    {
        yield return null;
        callback(Load(type, name));
    }

    /// <inheritdoc />
    public override void OnLoadFailed(string name)
    {
    }

    /// <inheritdoc />
    public override bool CanLoad(WindowContentType type) => true;
}
