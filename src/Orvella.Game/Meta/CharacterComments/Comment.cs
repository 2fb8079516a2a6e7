using System.Xml;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.CharacterComments;

/// <summary>One comment: its key and the locks that keep it unspoken.</summary>
public class Comment : XmlUtils.XmlNodeLoadable<Comment>
{
    /// <summary>The comment's key; its term is "CharacterComments/" followed by it.</summary>
    public string CommentKey = "";

    /// <summary>The locks; the comment is not spoken while any is locked.</summary>
    public readonly List<ITrackedCommentLock> Locks = new();

    /// <summary>True while any lock is locked.</summary>
    public bool IsLocked => Locks.Any(l => l.IsLocked);

    public Comment Load(XmlNode node)
    {
        CommentKey = XmlUtils.GetAttrValue(node, "key", "");
        Locks.Clear();
        foreach (var lockNode in ConfXml.Children(node, "lock"))
        {
            if (XmlUtils.GetAttrValue(lockNode, "type", "") != "location_lock") continue;
            var locationLock = new TrackedCommentLocationLock();
            locationLock.Load(lockNode);
            Locks.Add(locationLock);
        }
        return this;
    }
}
