namespace Orvella.State.SecondChance;

/// <summary>One action element of a second-chance offer. A stand-in until the second-chance feature's record replaces it.</summary>
public class OfferActionData
{
    /// <summary>The element name ("UseBooster", "AddGuest", "AddTime", "SecondChance").</summary>
    public string ActionName = "";

    /// <summary>The "name" attribute.</summary>
    public string NameAttribute = "";

    /// <summary>The "amount" attribute, 0 when absent or not a number.</summary>
    public int AmountAttribute;
}
