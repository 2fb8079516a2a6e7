namespace Orvella.Events;

/// <summary>The crystal balance changed.</summary>
public struct Cryst_CountChange : IFiredEvent, IHeardEvent
{
    /// <summary>The crystal balance after the change.</summary>
    public int Cryst;

    /// <summary>The signed change.</summary>
    public int Diff;

    public Cryst_CountChange(int cryst, int diff)
    {
        Cryst = cryst;
        Diff = diff;
    }
}
