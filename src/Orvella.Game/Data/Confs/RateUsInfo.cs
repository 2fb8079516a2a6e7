/*
 * Fills two pairs of item name and count from child elements of one configuration node.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>What the player is given for accepting, or declining, the rate-us prompt.</summary>
public class RateUsInfo : XmlUtils.XmlNodeLoadable<RateUsInfo>
{
    public string AcceptName { get; private set; } = "";

    public int AcceptCount { get; private set; }

    public string DenyName { get; private set; } = "";

    public int DenyCount { get; private set; }

    /// <summary>Reads "accept_item" and "deny_item"; both are required.</summary>
    public RateUsInfo Load(XmlNode node)
    {
        // Both elements are looked up before any property is set, so a missing one leaves the
        // earlier values whole.
        var accept = Required(node, "accept_item");
        var deny = Required(node, "deny_item");
        // An absent attribute does not throw: the name becomes empty, the count 0.
        AcceptName = XmlUtils.GetAttrValue(accept, "name", "");
        AcceptCount = XmlUtils.GetAttrValue(accept, "count", 0);
        DenyName = XmlUtils.GetAttrValue(deny, "name", "");
        DenyCount = XmlUtils.GetAttrValue(deny, "count", 0);
        return this;
    }

    /// <summary>
    /// Turns a null lookup result into an exception naming the element, so Load needs no null
    /// checks.
    /// </summary>
    private static XmlElement Required(XmlNode node, string name) =>
        XmlUtils.SelectSingleNode(node, name) ?? throw new InvalidDataException("ConfsHolder. rate_us has no " + name + " element");
}
