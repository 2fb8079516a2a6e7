/*
 * Turns an XML node into a SecondChanceConfigs holding two crystal prices and a list of offers.
 * Parse reads each price through Price and hands each offer element to ParseOffer, which collects
 * the objective kinds and then builds an action for each recognised child. A bad action entry
 * costs only that entry, while a null node or a non-integer price throws, so no configuration is
 * returned.
 */
using System.Globalization;
using System.Xml;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State.SecondChance.Actions;
using Orvella.Utils;

namespace Orvella.State.SecondChance;

/// <summary>
/// Reads the "second_chance" element of the main configuration. Unknown action elements and booster names are
/// logged and left out; an objective name that matches no kind is dropped.
/// </summary>
public static class SecondChanceConfigsParser
{
    private static readonly HashSet<string> ActionNames = new(StringComparer.Ordinal) { "UseBooster", "AddGuest", "AddTime", "SecondChance" };

    /// <summary>The prices from "price_base"/"crystals" and "price_progression_add"/"crystals", and the "offers" list.</summary>
    public static SecondChanceConfigs Parse(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node, "SecondChanceConfigsParser.Parse: no \"second_chance\" element");
        var configs = new SecondChanceConfigs
        {
            PriceCrystals = Price(node, "price_base"),
            PriceProgressionCrystals = Price(node, "price_progression_add"),
        };
        var offers = XmlUtils.SelectSingleNode(node, "offers");
        // Document order matters: among offers for one objective kind with equal fail numbers,
        // GetOffer keeps the earliest.
        foreach (var element in ConfXml.Children(offers, "offer")) configs.Offers.Add(ParseOffer(element));
        return configs;
    }

    // Names only: Enum.TryParse would also take a number such as "4" for a booster.
    private static bool TryParseBooster(string name, out BoosterName booster)
    {
        // Set first because the && below can stop before TryParse assigns the out parameter.
        booster = default;
        return Enum.GetNames<BoosterName>().Contains(name, StringComparer.Ordinal) && Enum.TryParse(name, false, out booster);
    }

    private static int Price(XmlNode node, string name)
    {
        var crystals = XmlUtils.SelectSingleNode(node, name, "crystals");
        // A missing price means 0, but one that is present and empty fails the parse below and
        // throws.
        if (crystals == null) return 0;
        if (int.TryParse(crystals.InnerText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        throw new InvalidDataException("SecondChanceConfigsParser: " + name + " \"" + crystals.InnerText + "\" is not an integer");
    }

    private static SecondChanceConfigs.Offer ParseOffer(XmlElement element)
    {
        var offer = new SecondChanceConfigs.Offer { FailNum = XmlUtils.GetAttrValue(element, "fail_num", 0) };
        foreach (var part in XmlUtils.GetAttrValue(element, "objective_type", "").Split(','))
        {
            var name = part.Trim();
            if (name.Length == 0) continue;
            // Comparing against the declared names, ignoring case, means a numeral in the
            // attribute matches nothing.
            foreach (var member in Enum.GetNames<ObjectiveType>())
            {
                if (string.Equals(member, name, StringComparison.OrdinalIgnoreCase)) offer.ObjectiveTypes.Add(Enum.Parse<ObjectiveType>(member));
            }
        }
        foreach (XmlNode child in element.ChildNodes)
        {
            // Comments and whitespace between elements are child nodes too, so they are passed
            // over without a warning.
            if (child is not XmlElement action) continue;
            if (!ActionNames.Contains(action.Name))
            {
                Log.Warning("Failed to parse action type: " + action.Name);
                continue;
            }
            var data = new OfferActionData
            {
                ActionName = action.Name,
                NameAttribute = XmlUtils.GetAttrValue(action, "name", ""),
                AmountAttribute = XmlUtils.GetAttrValue(action, "amount", 0),
            };
            // Stays at its default for the other actions; only the UseBooster arm reads it, after
            // a successful parse.
            BoosterName booster = default;
            if (data.ActionName == "UseBooster" && !TryParseBooster(data.NameAttribute, out booster))
            {
                Log.Warning("Failed to parse booster name!");
                continue;
            }
            // The ActionNames check leaves only "SecondChance" for the last arm; a name added to
            // that set needs its own arm here, or it becomes a ForgiveMistakesAction.
            data.Action = data.ActionName switch
            {
                "UseBooster" => new UseBoosterAction(booster),
                "AddGuest" => new AddGuestsAction(data.AmountAttribute),
                "AddTime" => new AddTimeAction(data.AmountAttribute),
                _ => new ForgiveMistakesAction(),
            };
            offer.ActionsData.Add(data);
        }
        return offer;
    }
}
