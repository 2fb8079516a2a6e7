using System.Xml;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

public sealed partial class PlayerReturnController
{
    /// <summary>The returning-player record (save element "player_return"); every attribute is always written.</summary>
    public sealed class State
    {
        public bool IsFirstTime = true;

        /// <summary>The kind fixed when the base reward was taken.</summary>
        public ReturnedPlayerType PlayerType;

        /// <summary>The device's local time of the session's start.</summary>
        public DateTime LastSessionTime;

        /// <summary>The base reward was taken and the main reward is pending.</summary>
        public bool BaseRewardConfirmed;

        public int Wins;

        public int ShownWins = -1;

        public bool IsGhost;

        public State(DateTime now) => LastSessionTime = now;

        /// <summary>Reads the seven attributes; missing ones keep the defaults.</summary>
        public void Load(XmlNode node)
        {
            IsFirstTime = XmlUtils.GetAttrValue(node, "is_first_time", true);
            var type = XmlUtils.GetAttrValue(node, "player_type", 0);
            PlayerType = Enum.IsDefined(typeof(ReturnedPlayerType), type) ? (ReturnedPlayerType)type : ReturnedPlayerType.None;
            LastSessionTime = XmlUtils.GetAttrValue(node, "last_session_time", LastSessionTime);
            BaseRewardConfirmed = XmlUtils.GetAttrValue(node, "base_reward_confirmed", false);
            Wins = XmlUtils.GetAttrValue(node, "wins", 0);
            ShownWins = XmlUtils.GetAttrValue(node, "shown_wins", -1);
            IsGhost = XmlUtils.GetAttrValue(node, "is_ghost", false);
        }

        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "is_first_time", IsFirstTime);
            XmlUtils.AddAttrValue(element, "player_type", (int)PlayerType);
            XmlUtils.AddAttrValue(element, "last_session_time", LastSessionTime);
            XmlUtils.AddAttrValue(element, "base_reward_confirmed", BaseRewardConfirmed);
            XmlUtils.AddAttrValue(element, "wins", Wins);
            XmlUtils.AddAttrValue(element, "shown_wins", ShownWins);
            XmlUtils.AddAttrValue(element, "is_ghost", IsGhost);
        }
    }
}
