namespace Orvella.Game;

/// <summary>An order that is complete from the start: a guest given one has nothing to wait for.</summary>
public class EmptyOrder : Order
{
    public EmptyOrder()
    {
        // Set before anyone can listen, so the construction notifies nobody.
        CurrentState = State.COMPLETE;
    }
}
