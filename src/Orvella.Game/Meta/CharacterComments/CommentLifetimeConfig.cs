using System.Xml;
using Orvella.Utils;

namespace Orvella.State.CharacterComments;

/// <summary>How long a bubble lives: from the shortest time for short texts to the longest for long ones.</summary>
public class CommentLifetimeConfig : XmlUtils.XmlNodeLoadable<CommentLifetimeConfig>
{
    public int MinTime, MaxTime, MinChars, MaxChars;

    public CommentLifetimeConfig Load(XmlNode node)
    {
        MinTime = XmlUtils.GetAttrValue(node, "min_time", 0);
        MaxTime = XmlUtils.GetAttrValue(node, "max_time", 0);
        MinChars = XmlUtils.GetAttrValue(node, "min_chars", 0);
        MaxChars = XmlUtils.GetAttrValue(node, "max_chars", 0);
        return this;
    }

    /// <summary>The lifetime in seconds of a bubble showing <paramref name="text"/> (its UTF-16 length counts).</summary>
    public float GetLifeTime(string? text)
    {
        var length = text?.Length ?? 0;
        float t;
        // Equal bounds would divide by zero (an empty text then never hides): a step at the bound instead.
        if (MaxChars == MinChars) t = length >= MaxChars ? 1f : 0f;
        else t = Math.Clamp((float)(length - MinChars) / (MaxChars - MinChars), 0f, 1f);
        return MinTime + t * (MaxTime - MinTime);
    }
}
