using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Orvella.Game;

/// <summary>A generator that offers its activity whenever its condition holds; nothing to undo when interrupted.</summary>
public abstract class ConditionActivityGenerator : IActivityGenerator
{
    /// <summary>Offers <see cref="Activity"/> while <see cref="IsAvailable"/> holds.</summary>
    public bool TryGetActivity([NotNullWhen(true)] out FocusActivity? activity)
    {
        activity = IsAvailable() ? Activity : null;
        return activity != null;
    }

    /// <summary>Nothing to undo.</summary>
    public virtual void Interrupt()
    {
    }

    /// <summary>Whether there is something to present now.</summary>
    protected abstract bool IsAvailable();

    /// <summary>The presentation.</summary>
    protected abstract IEnumerator Activity();
}
