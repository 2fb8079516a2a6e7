using System.Xml;
using Orvella.State;

namespace Orvella.Utils;

public static partial class XmlUtils
{
    // Millisecond counts whose ticks still fit a 64-bit span; wider ones are malformed, not a crash.
    private const long MaxDeltaMilliseconds = long.MaxValue / TimeSpan.TicksPerMillisecond;

    /// <summary>Whole milliseconds by the number rules; <see cref="TimeDelta.Zero"/> when missing or malformed.</summary>
    public static bool TryGetAttrValue(XmlNode node, string name, out TimeDelta result)
    {
        result = TimeDelta.Zero;
        if (!TryGetAttrValue(node, name, out long milliseconds)) return false;
        if (milliseconds > MaxDeltaMilliseconds || milliseconds < -MaxDeltaMilliseconds) return false;
        result = TimeDelta.FromMsLong(milliseconds);
        return true;
    }

    public static TimeDelta GetAttrValue(XmlNode node, string name, TimeDelta def) =>
        TryGetAttrValue(node, name, out TimeDelta v) ? v : Defaulted(node, name, def, "whole milliseconds");

    /// <summary>Writes the whole milliseconds, truncated toward zero.</summary>
    public static void AddAttrValue(SaveElement elem, string name, TimeDelta value) => elem.Set(name, SaveValue.Of(value.MsLong));
}
