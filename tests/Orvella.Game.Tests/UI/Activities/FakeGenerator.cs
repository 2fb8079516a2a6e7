using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Orvella.Game.Tests.UI.Activities;

/// <summary>A condition generator that writes every ask into a shared log and offers a given number of activities.</summary>
internal sealed class FakeGenerator : IActivityGenerator
{
    private readonly List<string> asks;

    public FakeGenerator(string name, List<string> asks, int offers = 0)
    {
        Name = name;
        this.asks = asks;
        Offers = offers;
    }

    public string Name { get; }

    /// <summary>How many more times the generator offers an activity.</summary>
    public int Offers { get; set; }

    /// <summary>While true a started activity keeps waiting frame after frame.</summary>
    public bool Hold { get; set; }

    /// <summary>Makes the activity throw at its first step.</summary>
    public bool ThrowInActivity { get; set; }

    /// <summary>Makes the ask itself throw.</summary>
    public bool ThrowOnAsk { get; set; }

    public int Started { get; private set; }

    public int Finished { get; private set; }

    public int Interrupts { get; private set; }

    public bool TryGetActivity([NotNullWhen(true)] out FocusActivity? activity)
    {
        asks.Add(Name);
        if (ThrowOnAsk) throw new InvalidOperationException("ask of " + Name + " failed");
        if (Offers <= 0)
        {
            activity = null;
            return false;
        }
        Offers--;
        activity = Run;
        return true;
    }

    public void Interrupt() => Interrupts++;

    private IEnumerator Run()
    {
        Started++;
        if (ThrowInActivity) throw new InvalidOperationException("activity of " + Name + " failed");
        while (Hold) yield return null;
        Finished++;
    }
}
