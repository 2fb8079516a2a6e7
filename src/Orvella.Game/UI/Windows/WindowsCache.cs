using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The scene's hidden windows, one per window class, ready for reuse. Windows placed in the scene in advance
/// (<see cref="initial"/>) are kept from the start; <see cref="conditionalInitial"/> entries are loaded in later
/// frames when their switch says so, instantiated inactive under this object and kept too.
/// </summary>
public sealed class WindowsCache : Behaviour, IWindowsCache
{
    /// <summary>Windows placed in the scene in advance.</summary>
    public WindowController[] initial = Array.Empty<WindowController>();

    /// <summary>Window templates preloaded when their switch is on.</summary>
    public ConditionalWindowConfig[] conditionalInitial = Array.Empty<ConditionalWindowConfig>();

    private readonly Dictionary<Type, WindowController?> cached = new();
    private int conditionalLoadedCount;
    private bool started;

    /// <inheritdoc />
    public float LoadingProgress => conditionalInitial.Length == 0 ? 1f : (float)conditionalLoadedCount / conditionalInitial.Length;

    /// <inheritdoc />
    public void Push(Type windowType, WindowController controller)
    {
        ArgumentNullException.ThrowIfNull(windowType);
        if (cached.Remove(windowType, out var old) && old != null && !old.IsDestroyed && !ReferenceEquals(old, controller))
        {
            Log.Warning("Cached window already exists, old value will be destroyed! " + windowType.Name);
            Destroy(old.GameObject);
        }
        cached[windowType] = controller;
    }

    /// <inheritdoc />
    public bool TryPop(Type windowType, out WindowController? controller)
    {
        if (!cached.Remove(windowType, out controller)) return false;
        if (controller != null && !controller.IsDestroyed) return true;
        controller = null;
        return false;
    }

    /// <inheritdoc />
    protected override void Awake() => EnsureStarted();

    /// <summary>Keeps the scene's windows and starts the preloads; runs once, also when the manager gets here first.</summary>
    internal void EnsureStarted()
    {
        if (started) return;
        started = true;
        foreach (var w in initial)
        {
            if (w != null && w.LinkedComponent != null) Push(w.LinkedComponent.GetType(), w);
        }
        foreach (var entry in conditionalInitial)
        {
            if (entry.decision && !string.IsNullOrEmpty(entry.path)) StartRoutine(Preload(entry.path));
            else conditionalLoadedCount++;
        }
    }

    private System.Collections.IEnumerator Preload(string path)
    {
        yield return null;
        conditionalLoadedCount++;
        var template = WindowManager.Loader.Load(WindowContentType.Resources, path);
        if (template == null) yield break;
        var go = template.Instantiate(Transform);
        var window = go.GetComponent<WindowController>();
        if (window?.LinkedComponent == null)
        {
            Destroy(go);
            yield break;
        }
        go.SetActive(false);
        Push(window.LinkedComponent.GetType(), window);
    }

    /// <summary>One template to preload, with the switch that decides whether to.</summary>
    public sealed class ConditionalWindowConfig
    {
        /// <summary>Preload this template.</summary>
        public bool decision;

        /// <summary>Resource path of the window template.</summary>
        public string path = "";
    }
}
