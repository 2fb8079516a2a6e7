namespace Orvella.State.SecondChance;

/// <summary>One action element of a second-chance offer, with the action it makes.</summary>
public class OfferActionData
{
    /// <summary>The action carried out; none for data made by hand without one.</summary>
    public Actions.SecondChanceAction? Action;

    /// <summary>The element name ("UseBooster", "AddGuest", "AddTime", "SecondChance").</summary>
    public string ActionName = "";

    /// <summary>The "name" attribute.</summary>
    public string NameAttribute = "";

    /// <summary>The "amount" attribute, 0 when absent or not a number.</summary>
    public int AmountAttribute;
}
