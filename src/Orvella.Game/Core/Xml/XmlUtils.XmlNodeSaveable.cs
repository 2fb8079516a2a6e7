using System.Xml;

namespace Orvella.Utils;

public static partial class XmlUtils
{
    /// <summary>A record or value that writes itself into an element.</summary>
    public interface XmlNodeSaveable<T>
    {
        /// <summary>Writes the record's attributes and children into <paramref name="elem"/>.</summary>
        void Save(SaveElement elem);
    }
}
