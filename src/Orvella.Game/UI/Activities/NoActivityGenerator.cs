using System.Diagnostics.CodeAnalysis;

namespace Orvella.Game;

/// <summary>A generator that never offers anything: the menu's place for a scene generator the scene lacks.</summary>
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
