using System.Xml;
using Orvella.Engine;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.CharacterComments;

/// <summary>
/// The character comments configuration. A stand-in until the comments feature's configuration replaces it: it
/// reads the timings, the comment keys of both packs, the tracked comment ids and the bubble lifetime.
/// </summary>
public class CommentsConfig : XmlUtils.XmlNodeLoadable<CommentsConfig>
{
    /// <summary>Least seconds between two bubbles before a tracked comment is offered.</summary>
    public int TimeBetweenComments;

    /// <summary>Taps answered from the forced pack.</summary>
    public int ForcedCommentsMaxCount;

    /// <summary>Read; no rule uses it yet.</summary>
    public int LetsWorkCommentsMaxCount;

    /// <summary>Default expiration of tracked comments, in seconds.</summary>
    public int CommentExpiration;

    /// <summary>Comment keys of the forced pack by lower-case character name.</summary>
    public readonly Dictionary<string, List<string>> ForcedComments = new(StringComparer.Ordinal);

    /// <summary>Comment keys of the lets-work pack by lower-case character name.</summary>
    public readonly Dictionary<string, List<string>> LetsWorkComments = new(StringComparer.Ordinal);

    /// <summary>Ids of the tracked comments in order.</summary>
    public readonly List<string> TrackedComments = new();

    /// <summary>Bubble lifetime bounds: "min_time", "max_time", "min_chars", "max_chars".</summary>
    public int MinTime, MaxTime, MinChars, MaxChars;

    /// <summary>Every comment key of both packs.</summary>
    public IEnumerable<string> AllCommentKeys => ForcedComments.Values.Concat(LetsWorkComments.Values).SelectMany(k => k);

    public CommentsConfig Load(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        TimeBetweenComments = XmlUtils.GetDirectNode(node, "time_between_comments_sec", 0);
        ForcedCommentsMaxCount = XmlUtils.GetDirectNode(node, "forced_comments_max_count", 0);
        LetsWorkCommentsMaxCount = XmlUtils.GetDirectNode(node, "lets_work_comments_max_count", 0);
        CommentExpiration = XmlUtils.GetDirectNode(node, "comment_expiration_sec", 0);
        LoadPack(XmlUtils.SelectSingleNode(node, "forced_comments"), ForcedComments);
        LoadPack(XmlUtils.SelectSingleNode(node, "lets_work_comments"), LetsWorkComments);
        TrackedComments.Clear();
        foreach (var tracked in ConfXml.Children(XmlUtils.SelectSingleNode(node, "tracked_comments"), "tracked_comment"))
            TrackedComments.Add(XmlUtils.GetAttrValue(tracked, "id", ""));
        var lifetime = XmlUtils.SelectSingleNode(node, "comments_lifetime");
        if (lifetime == null)
        {
            Log.Error("CommentLifetimeConfig loading failed, node == null!");
            return this;
        }
        MinTime = XmlUtils.GetAttrValue(lifetime, "min_time", 0);
        MaxTime = XmlUtils.GetAttrValue(lifetime, "max_time", 0);
        MinChars = XmlUtils.GetAttrValue(lifetime, "min_chars", 0);
        MaxChars = XmlUtils.GetAttrValue(lifetime, "max_chars", 0);
        return this;
    }

    private static void LoadPack(XmlElement? pack, Dictionary<string, List<string>> decks)
    {
        decks.Clear();
        if (pack == null) return;
        foreach (var list in ConfXml.Children(pack, "comments_list"))
        {
            var keys = ConfXml.Children(list, "comment").Select(c => XmlUtils.GetAttrValue(c, "key", "")).ToList();
            decks[XmlUtils.GetAttrValue(list, "character_name", "").ToLowerInvariant()] = keys;
        }
    }
}
