using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public static partial class Social
{
    /// <summary>The social user: the two provider ids as loaded, and the player's display name.</summary>
    public sealed class UserInfo
    {
        public string FacebookId = "";
        public string AppleId = "";
        public string DisplayName = "";

        /// <summary>Reads "facebookid", "appleid" and "displayName", "" when absent.</summary>
        public void Load(XmlNode node)
        {
            FacebookId = XmlUtils.GetAttrValue(node, "facebookid", "");
            AppleId = XmlUtils.GetAttrValue(node, "appleid", "");
            DisplayName = XmlUtils.GetAttrValue(node, "displayName", "");
        }

        /// <summary>Writes the three attributes in that order.</summary>
        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "facebookid", FacebookId ?? "");
            XmlUtils.AddAttrValue(element, "appleid", AppleId ?? "");
            XmlUtils.AddAttrValue(element, "displayName", DisplayName ?? "");
        }
    }
}
