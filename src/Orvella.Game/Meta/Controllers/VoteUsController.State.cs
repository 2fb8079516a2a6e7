/*
 * Holds the vote prompt's flags and win counter as plain fields, which the controller changes
 * directly and copies to and from the save element's attributes. On load the controller fills a
 * fresh instance and only then swaps it in, so nothing from the previous record leaks through.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.State.VoteUs;

public sealed partial class VoteUsController
{
    /// <summary>The vote-us record (save element "vote_us").</summary>
    public sealed class State
    {
        public bool IsVoter;
        /// <summary>
        /// Must stay a field: the controller passes it by ref to the version check.
        /// </summary>
        public bool IsUpdated;
        /// <summary>
        /// Blocks a repeat offer until the next won level clears it; a lost level leaves it set.
        /// </summary>
        public bool IsOfferedOnLevel;
        /// <summary>
        /// Starting at 15 already passes the controller's "&gt; 14" check, so a new record needs no
        /// wins before its first offer.
        /// </summary>
        public int LevelsPlayedSinceVoteOffered = 15;
        public string? LastVersion;

        /// <summary>Reads the record; absent attributes keep the new record's values.</summary>
        public void Load(XmlNode node)
        {
            IsVoter = XmlUtils.GetAttrValue(node, "voter", IsVoter);
            IsUpdated = XmlUtils.GetAttrValue(node, "vote_version_updated", IsUpdated);
            IsOfferedOnLevel = XmlUtils.GetAttrValue(node, "vote_offered_on_level", IsOfferedOnLevel);
            // Despite the attribute's name, this is a count of won levels, not a level number.
            LevelsPlayedSinceVoteOffered = XmlUtils.GetAttrValue(node, "level_vote_was_offered", LevelsPlayedSinceVoteOffered);
            LastVersion = XmlUtils.HasAttrValue(node, "vote_version") ? XmlUtils.GetAttrValue(node, "vote_version", "") : LastVersion;
        }

        /// <summary>Writes "voter", "vote_version_updated", "vote_offered_on_level", "level_vote_was_offered" and "vote_version".</summary>
        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "voter", IsVoter);
            XmlUtils.AddAttrValue(element, "vote_version_updated", IsUpdated);
            XmlUtils.AddAttrValue(element, "vote_offered_on_level", IsOfferedOnLevel);
            XmlUtils.AddAttrValue(element, "level_vote_was_offered", LevelsPlayedSinceVoteOffered);
            // A null version is saved as empty and loads back as empty; the controller treats both
            // alike.
            XmlUtils.AddAttrValue(element, "vote_version", LastVersion ?? "");
        }
    }
}
