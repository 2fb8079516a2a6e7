using System.Xml;
using Orvella.Engine;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.CharacterComments;

/// <summary>
/// The character comments configuration: timing limits, the tapped characters' packs, the tracked comments with
/// their trackers and packs, and the bubble lifetime rule.
/// </summary>
public class CommentsConfig : XmlUtils.XmlNodeLoadable<CommentsConfig>
{
    /// <summary>Least seconds since the last bubble before a tracked comment is offered.</summary>
    public int TimeBetweenComments;

    /// <summary>Taps on a character answered from the forced pack before the lets-work pack takes over.</summary>
    public int ForcedCommentsMaxCount;

    /// <summary>Read; no rule uses it.</summary>
    public int LetsWorkCommentsMaxCount;

    /// <summary>Expiration, in seconds, of tracked comments that set none.</summary>
    public int CommentExpiration;

    /// <summary>Comments for tapped characters.</summary>
    public CommentsPack ForcedComments = new();

    /// <summary>Comments for characters tapped too often.</summary>
    public CommentsPack LetsWorkComments = new();

    /// <summary>The tracked comments, in configuration order.</summary>
    public readonly List<TrackedCommentConfig> TrackedComments = new();

    /// <summary>The bubble lifetime rule.</summary>
    public CommentLifetimeConfig CommentsLifetime = new();

    /// <summary>Every comment key of every pack.</summary>
    public IEnumerable<string> AllCommentKeys =>
        new[] { ForcedComments, LetsWorkComments }.Concat(TrackedComments.Select(t => t.CommentsPack)).SelectMany(p => p.AllKeys);

    public CommentsConfig Load(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node, "CommentsConfig.Load");
        TimeBetweenComments = XmlUtils.GetDirectNode(node, "time_between_comments_sec", 0);
        ForcedCommentsMaxCount = XmlUtils.GetDirectNode(node, "forced_comments_max_count", 0);
        LetsWorkCommentsMaxCount = XmlUtils.GetDirectNode(node, "lets_work_comments_max_count", 0);
        CommentExpiration = XmlUtils.GetDirectNode(node, "comment_expiration_sec", 0);
        ForcedComments = CommentsPack.Read(XmlUtils.SelectSingleNode(node, "forced_comments"));
        LetsWorkComments = CommentsPack.Read(XmlUtils.SelectSingleNode(node, "lets_work_comments"));
        TrackedComments.Clear();
        foreach (var tracked in ConfXml.Children(XmlUtils.SelectSingleNode(node, "tracked_comments"), "tracked_comment"))
            TrackedComments.Add(new TrackedCommentConfig(CommentExpiration).Load(tracked));
        var lifetime = XmlUtils.SelectSingleNode(node, "comments_lifetime");
        if (lifetime == null)
        {
            Log.Error("CommentLifetimeConfig loading failed, node == null!");
            CommentsLifetime = new CommentLifetimeConfig();
        }
        else CommentsLifetime = new CommentLifetimeConfig().Load(lifetime);
        return this;
    }
}
