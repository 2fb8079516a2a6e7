namespace Orvella.UI;

/// <summary>Hidden windows kept for reuse, at most one per window class.</summary>
public interface IWindowsCache
{
    /// <summary>Keeps a hidden window under its class, destroying an older live one kept there.</summary>
    void Push(Type windowType, WindowController controller);

    /// <summary>Takes out the window kept for a class; true only when it is still alive.</summary>
    bool TryPop(Type windowType, out WindowController? controller);

    /// <summary>Share of the conditional preloads finished, 0..1.</summary>
    float LoadingProgress { get; }
}
