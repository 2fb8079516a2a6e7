using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public sealed partial class DownloadController
{
    /// <summary>The cloud-save record (save element "download").</summary>
    public sealed class State
    {
        public bool LoginRewardClaimed;

        /// <summary>Reads "login_reward_claimed"; absent or unreadable, the current value stays.</summary>
        public void Load(XmlNode node) => LoginRewardClaimed = XmlUtils.GetAttrValue(node, "login_reward_claimed", LoginRewardClaimed);

        /// <summary>Writes "login_reward_claimed" ("True" or "False").</summary>
        public void Save(XmlElement element) => XmlUtils.AddAttrValue(element, "login_reward_claimed", LoginRewardClaimed);
    }
}
