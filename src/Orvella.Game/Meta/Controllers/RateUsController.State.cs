using System.Xml;
using Orvella.Utils;

namespace Orvella.State.RateUs;

public sealed partial class RateUsController
{
    /// <summary>The rate-us record (save element "rate_us").</summary>
    public sealed class State
    {
        public bool IsRater;
        public bool IsUpdated;
        public bool IsOfferedOnLevel;
        public string LastVersion = "";

        /// <summary>Reads the four attributes; absent ones read false or empty.</summary>
        public void Load(XmlNode node)
        {
            IsRater = XmlUtils.GetAttrValue(node, "rater", false);
            IsUpdated = XmlUtils.GetAttrValue(node, "version_updated", false);
            IsOfferedOnLevel = XmlUtils.GetAttrValue(node, "offered", false);
            LastVersion = XmlUtils.GetAttrValue(node, "version", "");
        }

        /// <summary>Writes "rater", "version_updated", "offered" and "version", in that order.</summary>
        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "rater", IsRater);
            XmlUtils.AddAttrValue(element, "version_updated", IsUpdated);
            XmlUtils.AddAttrValue(element, "offered", IsOfferedOnLevel);
            XmlUtils.AddAttrValue(element, "version", LastVersion);
        }
    }
}
