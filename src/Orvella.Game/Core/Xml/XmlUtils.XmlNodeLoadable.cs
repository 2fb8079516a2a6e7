using System.Xml;

namespace Orvella.Utils;

public static partial class XmlUtils
{
    /// <summary>A record or value that reads itself from an element.</summary>
    public interface XmlNodeLoadable<out T>
    {
        /// <summary>Reads the record from <paramref name="node"/> and returns the loaded record.</summary>
        T Load(XmlNode node);
    }
}
