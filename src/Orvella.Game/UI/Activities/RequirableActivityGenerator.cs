using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Orvella.Game;

/// <summary>A one-shot generator: it offers its activity once after each <see cref="Require"/>.</summary>
public abstract class RequirableActivityGenerator : IActivityGenerator
{
    private bool isRequired;

    /// <summary>True while a request is pending.</summary>
    public bool IsRequired => isRequired;

    /// <summary>The flag given with the last request; the request is consumed by the offer whatever it holds.</summary>
    public bool CancelOnTried { get; private set; }

    /// <summary>Arms the generator; a second request before the activity ran changes nothing.</summary>
    public void Require(bool cancelOnTried)
    {
        if (isRequired) return;
        CancelOnTried = cancelOnTried;
        isRequired = true;
    }

    /// <summary>Withdraws a pending request; a running activity goes on.</summary>
    public void Cancel() => isRequired = false;

    /// <summary>Offers <see cref="Activity"/> once per request and consumes the request.</summary>
    public virtual bool TryGetActivity([NotNullWhen(true)] out FocusActivity? activity)
    {
        if (!isRequired)
        {
            activity = null;
            return false;
        }
        isRequired = false;
        activity = Activity;
        return true;
    }

    /// <summary>Called when the activity was stopped early; nothing to undo by default.</summary>
    public virtual void Interrupt()
    {
    }

    /// <summary>The routine this generator runs when it is offered.</summary>
    protected abstract IEnumerator Activity();
}
