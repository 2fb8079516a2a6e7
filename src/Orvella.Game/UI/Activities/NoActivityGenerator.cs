using System.Diagnostics.CodeAnalysis;

namespace Orvella.Game;

/// <summary>A condition generator whose condition never holds yet; it also stands in for a missing scene generator.</summary>
public class NoActivityGenerator : IActivityGenerator
{
    /// <summary>Never offers anything.</summary>
    public virtual bool TryGetActivity([NotNullWhen(true)] out FocusActivity? activity)
    {
        activity = null;
        return false;
    }

    /// <summary>Nothing runs, so nothing is undone.</summary>
    public virtual void Interrupt()
    {
    }
}
