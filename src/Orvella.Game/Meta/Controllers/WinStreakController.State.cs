using System.Xml;
using Orvella.Utils;

namespace Orvella.State.WinStreak;

public sealed partial class WinStreakController
{
    /// <summary>The win-streak record (save element "win_streak").</summary>
    public sealed class State
    {
        public int CurrentStreakState;
        public int ProlongState;
        public bool LevelInProgress;
        public bool StreakStartAvailableOnLevel;
        public bool LevelTutorShown;
        public DateTime StreakStartDate = DateTime.UnixEpoch;
        public LevelId StreakStartLevel = LevelId.Unknown;

        /// <summary>The started streak's configuration as written in the save ("active_streak"), or none.</summary>
        public XmlElement? ActiveStreakConfig;

        /// <summary>Reads the attributes (0 or false when absent) and the two children only when present.</summary>
        public void Load(XmlNode node)
        {
            LevelInProgress = XmlUtils.GetAttrValue(node, "level_in_progress", false);
            StreakStartDate = ReadStartTime(XmlUtils.GetAttrValue(node, "streak_start_time", 0L));
            StreakStartAvailableOnLevel = XmlUtils.GetAttrValue(node, "streak_start_available", false);
            CurrentStreakState = XmlUtils.GetAttrValue(node, "state", 0);
            ProlongState = XmlUtils.GetAttrValue(node, "prolong_state", 0);
            LevelTutorShown = XmlUtils.GetAttrValue(node, "level_tutor_shown", false);
            if (XmlUtils.SelectSingleNode(node, "streak_start_level") is { } start) StreakStartLevel = LevelId.LoadStatic(start);
            if (XmlUtils.SelectSingleNode(node, "active_streak") is { } active) ActiveStreakConfig = active;
        }

        /// <summary>
        /// "No start" comes in two forms: 0 from a normal save and the earliest date (-62135596800) from a reset by
        /// migration. Both, and anything else not after 1970 or past the last representable date, read as
        /// 1970-01-01, the date that stands for no streak. The count is read whole: cut to 32 bits, every start past
        /// January 2038 would read as no start and end the streak at load.
        /// </summary>
        public static DateTime ReadStartTime(long seconds) =>
            seconds <= 0 || seconds > MaxSeconds ? DateTime.UnixEpoch : DateTime.UnixEpoch.AddSeconds(seconds);

        private static readonly long MaxSeconds = (DateTime.MaxValue - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;

        /// <summary>Writes the six attributes in their order, then "streak_start_level" and "active_streak" when set.</summary>
        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "level_in_progress", LevelInProgress);
            XmlUtils.AddAttrValue(element, "streak_start_time", (StreakStartDate - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond);
            XmlUtils.AddAttrValue(element, "streak_start_available", StreakStartAvailableOnLevel);
            XmlUtils.AddAttrValue(element, "state", CurrentStreakState);
            XmlUtils.AddAttrValue(element, "prolong_state", ProlongState);
            XmlUtils.AddAttrValue(element, "level_tutor_shown", LevelTutorShown);
            StreakStartLevel.Save(XmlUtils.AddNewChild(element, "streak_start_level"));
            if (ActiveStreakConfig != null)
            {
                element.AddCopy("active_streak", ActiveStreakConfig);
            }
        }
    }
}
