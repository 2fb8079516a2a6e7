using System.Xml;
using Orvella.Game;
using Orvella.State.Offers;
using Orvella.Utils;

namespace Orvella.State;

public sealed partial class OffersController
{
    /// <summary>The offers record (save element "offer"): the payer tier with its last drop and one state per offer type.</summary>
    public sealed class State
    {
        /// <summary>The four types that always have a state, in the order a new record holds them.</summary>
        public static readonly OfferType[] StateTypes = { OfferType.CyclicOffer, OfferType.BankOffer, OfferType.SpecialOffer, OfferType.LegacyOffer };

        public bool StarterCyclingHasBeenIssued;

        /// <summary>Offer-type name to its state, in insertion order.</summary>
        public Dictionary<string, OfferState> OfferStates = FreshStates();

        public int CurrentPlayerTier;

        public DateTime LastTierDropdown = DateTime.UnixEpoch;

        /// <summary>The state under the type's name, made fresh when there is none.</summary>
        public OfferState StateOf(OfferType type)
        {
            var name = Orvella.Utils.EnumName<OfferType>.Of(type);
            if (!OfferStates.TryGetValue(name, out var state)) OfferStates[name] = state = new OfferState();
            return state;
        }

        private static Dictionary<string, OfferState> FreshStates() => StateTypes.ToDictionary(t => t.ToString(), _ => new OfferState());

        /// <summary>Reads the element; without any state child the four fresh states, and any of the four missing is added fresh.</summary>
        public void Load(XmlNode node)
        {
            StarterCyclingHasBeenIssued = XmlUtils.GetAttrValue(node, "cyclic_starter_issued", StarterCyclingHasBeenIssued);
            CurrentPlayerTier = XmlUtils.GetAttrValue(node, "player_tier", CurrentPlayerTier);
            LastTierDropdown = SavedDates.FromUnixSeconds(XmlUtils.GetAttrValue(node, "last_dropdown", 0L), "OffersController", "last_dropdown");
            var states = new Dictionary<string, OfferState>();
            foreach (var child in node.ChildNodes.OfType<XmlElement>().Where(c => c.Name == "offer_states"))
            {
                var name = XmlUtils.GetAttrValue(child, "name", "");
                if (name.Length == 0)
                {
                    Orvella.Engine.Log.Error("OffersController: an offer_states element has no name; it is skipped");
                    continue;
                }
                states[name] = OfferState.Load(child);
            }
            OfferStates = states.Count == 0 ? FreshStates() : states;
            // Each type controller needs a state under its name; a save from before a type existed has none.
            foreach (var type in StateTypes) StateOf(type);
        }

        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "cyclic_starter_issued", StarterCyclingHasBeenIssued);
            XmlUtils.AddAttrValue(element, "player_tier", CurrentPlayerTier);
            XmlUtils.AddAttrValue(element, "last_dropdown", SavedDates.ToUnixSeconds(LastTierDropdown));
            foreach (var (name, state) in OfferStates)
            {
                state.Save(element.AddChild("offer_states"), name);
            }
        }
    }
}
