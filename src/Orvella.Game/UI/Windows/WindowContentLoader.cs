using System.Collections;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Turns a window's registry identifier into a template, at once or over frames.</summary>
public abstract class WindowContentLoader
{
    /// <summary>True when identifiers are bare template names rather than resource paths (never in this game).</summary>
    public bool UseOnlyNames => false;

    /// <summary>Whether the loader needs <see cref="TryFillResourcesCache"/> before loading.</summary>
    public abstract bool IsCacheRequired { get; }

    /// <summary>The game's loader: templates from the resources packed with the app.</summary>
    public static WindowContentLoader CreateInstance() => new ResourcesWindowContentLoader();

    /// <summary>Hands over the identifiers of every resources-type window.</summary>
    public abstract void TryFillResourcesCache(IReadOnlyList<string> paths);

    /// <summary>The template at an identifier, or null.</summary>
    public abstract Template? Load(WindowContentType type, string name);

    /// <summary>A routine that loads the template over frames and reports it (or null) to <paramref name="callback"/> once.</summary>
    public abstract IEnumerator LoadAsync(WindowContentType type, string name, Action<Template?> callback);

    /// <summary>
    /// Reads and checks the template at an identifier beside the frames, so that a later <see cref="Load"/> finds it
    /// ready; the task ends when it is. A template that fails here is left for its load to report.
    /// </summary>
    public virtual Task LoadAhead(WindowContentType type, string name) => Task.CompletedTask;

    /// <summary>Told the identifier of a template that could not be loaded.</summary>
    public abstract void OnLoadFailed(string name);

    /// <summary>Whether this loader can load content of a type.</summary>
    public abstract bool CanLoad(WindowContentType type);
}
