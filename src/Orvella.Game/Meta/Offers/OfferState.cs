using System.Xml;
using Orvella.Utils;

namespace Orvella.State.Offers;

/// <summary>
/// What runs of one offer type: the offer's catalogue id, its lifetime, its step in the cycle and whether it was
/// seen and bought. Saved as one "offer_states" element whose timer is written always.
/// </summary>
public sealed class OfferState
{
    /// <summary>Catalogue id of the type's current offer, or empty.</summary>
    public string Id = "";

    /// <summary>Next step of the type's cycle.</summary>
    public int Step;

    public bool HasBeenSeen;

    /// <summary>The offer's lifetime.</summary>
    public OffTimer Timer = new();

    public bool WasPurchased;

    /// <summary>Reads one element; the timer is active exactly when both its attributes are there.</summary>
    public static OfferState Load(XmlNode node)
    {
        var state = new OfferState();
        state.Timer = new OffTimer().Load(node);
        state.Id = XmlUtils.GetAttrValue(node, "id", state.Id);
        state.HasBeenSeen = XmlUtils.GetAttrValue(node, "has_been_seen", state.HasBeenSeen);
        state.WasPurchased = XmlUtils.GetAttrValue(node, "is_purchased", state.WasPurchased);
        state.Step = XmlUtils.GetAttrValue(node, "step", state.Step);
        return state;
    }

    /// <summary>Writes the state under its type name.</summary>
    public void Save(SaveElement element, string name)
    {
        XmlUtils.AddAttrValue(element, "name", name);
        Timer.SaveForce(element, "");
        XmlUtils.AddAttrValue(element, "id", Id);
        XmlUtils.AddAttrValue(element, "has_been_seen", HasBeenSeen);
        XmlUtils.AddAttrValue(element, "is_purchased", WasPurchased);
        XmlUtils.AddAttrValue(element, "step", Step);
    }
}
