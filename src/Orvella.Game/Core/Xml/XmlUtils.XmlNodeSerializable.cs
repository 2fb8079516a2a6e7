namespace Orvella.Utils;

public static partial class XmlUtils
{
    /// <summary>A record that both loads and saves itself.</summary>
    public interface XmlNodeSerializable<T> : XmlNodeLoadable<T>, XmlNodeSaveable<T>
    {
    }
}
