using System.Xml;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

public sealed partial class DownloadController
{
    /// <summary>The cloud-save record (save element "download").</summary>
    public sealed class State
    {
        public string LastDevice = SystemInfo.DeviceUniqueIdentifier;
        public bool LoginRewardClaimed;
        public bool IsLoggedState;

        /// <summary>Reads the record; absent or unreadable values keep the current ones.</summary>
        public void Load(XmlNode node)
        {
            LastDevice = XmlUtils.GetAttrValue(node, "last_device", LastDevice);
            LoginRewardClaimed = XmlUtils.GetAttrValue(node, "login_reward_claimed", LoginRewardClaimed);
            IsLoggedState = XmlUtils.GetAttrValue(node, "is_logged_state", IsLoggedState);
        }

        /// <summary>Writes the device, the consent user id of now, the reward flag and the logged mark, in that order.</summary>
        public void Save(SaveElement element, string userId)
        {
            XmlUtils.AddAttrValue(element, "last_device", SystemInfo.DeviceUniqueIdentifier);
            XmlUtils.AddAttrValue(element, "user_id", userId);
            XmlUtils.AddAttrValue(element, "login_reward_claimed", LoginRewardClaimed);
            XmlUtils.AddAttrValue(element, "is_logged_state", IsLoggedState);
        }
    }
}
