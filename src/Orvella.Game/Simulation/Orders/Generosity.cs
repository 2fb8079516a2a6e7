using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Raises the coins of the orders of the guest (or the item) it sits on.</summary>
public class Generosity : Behaviour
{
    /// <summary>The raise; all zero changes nothing.</summary>
    public Modifier bonus;
}
