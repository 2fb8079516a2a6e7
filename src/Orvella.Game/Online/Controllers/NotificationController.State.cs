using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public sealed partial class NotificationController
{
    /// <summary>The saved record (save element "notification").</summary>
    public sealed class State
    {
        public bool EnablePush = true;

        /// <summary>How many times permission was asked; also the index of the next permission trigger row.</summary>
        public int PushRequested;

        public string? ChannelsLanguage;

        /// <summary>The progress point at which the permission prompt was last shown (the level plus one).</summary>
        public int RegionRequested;

        public int SalonRequested;

        public int LevelRequested;

        public int Version = 1;

        public bool EnableScheduleLogs;

        public bool EnableSendLogs;

        /// <summary>Ids of the single-use notification rewards already taken.</summary>
        public List<string> NotificationRewards = new();

        /// <summary>Reads every attribute, the default standing for one missing or unreadable, and the taken rewards.</summary>
        public void Load(XmlNode node)
        {
            EnablePush = XmlUtils.GetAttrValue(node, "enable_push", true);
            PushRequested = XmlUtils.GetAttrValue(node, "push_requested", 0);
            var language = XmlUtils.GetAttrValue(node, "channels_language", "");
            ChannelsLanguage = language.Length == 0 ? null : language;
            RegionRequested = XmlUtils.GetAttrValue(node, "region_requested", 0);
            SalonRequested = XmlUtils.GetAttrValue(node, "salon_requested", 0);
            LevelRequested = XmlUtils.GetAttrValue(node, "level_requested", 0);
            Version = XmlUtils.GetAttrValue(node, "version", 1);
            EnableScheduleLogs = XmlUtils.GetAttrValue(node, "schedule_logs", false);
            EnableSendLogs = XmlUtils.GetAttrValue(node, "send_logs", false);
            NotificationRewards = node.ChildNodes.OfType<XmlElement>()
                .Where(e => e.Name == "notification_rewards")
                .Select(e => e.GetAttribute("id"))
                .Where(id => id.Length > 0)
                .ToList();
        }

        /// <summary>Writes the attributes in their fixed order, version 1, then one child per taken reward.</summary>
        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "enable_push", EnablePush);
            XmlUtils.AddAttrValue(element, "push_requested", PushRequested);
            XmlUtils.AddAttrValue(element, "channels_language", ChannelsLanguage ?? "");
            XmlUtils.AddAttrValue(element, "region_requested", RegionRequested);
            XmlUtils.AddAttrValue(element, "salon_requested", SalonRequested);
            XmlUtils.AddAttrValue(element, "level_requested", LevelRequested);
            XmlUtils.AddAttrValue(element, "version", 1);
            XmlUtils.AddAttrValue(element, "schedule_logs", EnableScheduleLogs);
            XmlUtils.AddAttrValue(element, "send_logs", EnableSendLogs);
            XmlUtils.SaveNodeList(element, "notification_rewards", "id", NotificationRewards);
        }
    }
}
