/*
 * Keeps what the leaderboard feature must remember across restarts: the joined board, a join still
 * awaiting its answer, the league, the name, declined boards and queued scores. The controller's
 * Load fills a new record and then swaps it in, and its Save writes the current one.
 * StartLocalLeaderboard hands the same instance to the running LeaderboardLocal, so both work on
 * shared fields.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.State.Leaderboards;

public sealed partial class LeaderboardController
{
    /// <summary>The leaderboard record (save element "leaderboards"), with the score queue of the running leaderboard.</summary>
    public sealed class State
    {
        /// <summary>
        /// Load and Save share these element names; after a rename, Load passes over the entries of
        /// existing saves without an error.
        /// </summary>
        private const string IgnoreElement = "lb_ignore";
        private const string ScoreElement = "cached_scores";

        public int lb_id;
        /// <summary>
        /// Id of a board whose join is unconfirmed; any negative value means none. It is saved
        /// before the request goes out, so after a restart the poll can look for the player in that
        /// board's scores.
        /// </summary>
        public int lb_waiting = -1;
        public bool lb_active;
        public string player_name = "";
        /// <summary>
        /// Counts from 0, while server league numbers are one higher: league 0 uses transition 1.
        /// </summary>
        public int cached_league;
        public bool leaderboard_exposed;
        /// <summary>
        /// Polling needs this above 0; FinalizeLeaderboard clears it, so another level must end
        /// first.
        /// </summary>
        public int levels_complete;
        public List<LeaderboardIgnore> lb_ignore = new();
        public List<ScoreState> cached_scores = new();

        /// <summary>Reads the record; an absent or unreadable value takes its load default.</summary>
        public void Load(XmlNode node)
        {
            lb_id = XmlUtils.GetAttrValue(node, "lb_id", int.MinValue);
            lb_waiting = XmlUtils.GetAttrValue(node, "lb_waiting", int.MinValue);
            lb_active = XmlUtils.GetAttrValue(node, "lb_active", false);
            // An empty saved name stays empty: the name window asks for one then.
            player_name = XmlUtils.GetAttrValue(node, "player_name", "Player");
            cached_league = XmlUtils.GetAttrValue(node, "cached_league", 0);
            leaderboard_exposed = XmlUtils.GetAttrValue(node, "leaderboard_exposed", false);
            levels_complete = XmlUtils.GetAttrValue(node, "levels_complete", 0);
            lb_ignore = new List<LeaderboardIgnore>();
            cached_scores = new List<ScoreState>();
            // A declined board without a readable time expires now, so the next TryGetLeaderboard
            // drops it once the clock has moved on.
            var now = TimeUtils.DeviceUtcNow;
            foreach (XmlNode child in node.ChildNodes)
            {
                if (child.NodeType != XmlNodeType.Element) continue;
                if (child.Name == IgnoreElement)
                    lb_ignore.Add(new LeaderboardIgnore(XmlUtils.GetAttrValue(child, "name", ""), XmlUtils.GetAttrValue(child, "ignore_time", now)));
                else if (child.Name == ScoreElement)
                    cached_scores.Add(new ScoreState(XmlUtils.GetAttrValue(child, "check_score", 0), XmlUtils.GetAttrValue(child, "send_score", 0)));
            }
        }

        /// <summary>Writes the attributes in record order, then the declined leaderboards and the score queue.</summary>
        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "lb_id", lb_id);
            XmlUtils.AddAttrValue(element, "lb_waiting", lb_waiting);
            XmlUtils.AddAttrValue(element, "lb_active", lb_active);
            XmlUtils.AddAttrValue(element, "player_name", player_name ?? "");
            XmlUtils.AddAttrValue(element, "cached_league", cached_league);
            XmlUtils.AddAttrValue(element, "leaderboard_exposed", leaderboard_exposed);
            XmlUtils.AddAttrValue(element, "levels_complete", levels_complete);
            foreach (var ignore in lb_ignore)
            {
                var child = element.AddChild(IgnoreElement);
                XmlUtils.AddAttrValue(child, "name", ignore.name);
                XmlUtils.AddAttrValue(child, "ignore_time", ignore.ignore_time);
            }
            // Written front to back because Load appends in document order, which preserves the
            // queue's order.
            foreach (var score in cached_scores)
            {
                var child = element.AddChild(ScoreElement);
                XmlUtils.AddAttrValue(child, "check_score", score.check_score);
                XmlUtils.AddAttrValue(child, "send_score", score.send_score);
            }
        }
    }
}
