using System.Xml;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>Reads records keyed by the attribute "name" into an existing dictionary, skipping (and logging) a record without a name.</summary>
internal static class NamedRecords
{
    public static void Load<T>(XmlNode node, string childName, Dictionary<string, T> into, Func<string, T> factory)
        where T : XmlUtils.XmlNodeLoadable<T>
    {
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child is not XmlElement element || element.Name != childName) continue;
            var name = XmlUtils.GetAttrValue(element, "name", "");
            if (name.Length == 0)
            {
                // One damaged record must not stop the rest of the save from loading.
                Log.Error("The saved {0} record without a name is skipped", childName);
                continue;
            }
            into[name] = factory(name).Load(element);
        }
    }
}
