namespace Orvella.State.Offers;

/// <summary>An offer's place in the cycle of its tier.</summary>
public sealed class CyclicOfferData
{
    public string OfferId = "";

    /// <summary>Position in the cycle.</summary>
    public int Step;

    /// <summary>Minutes between the end of one cyclic offer and the next.</summary>
    public int Cooldown;

    /// <summary>The entry is ignored.</summary>
    public bool Disabled;
}
