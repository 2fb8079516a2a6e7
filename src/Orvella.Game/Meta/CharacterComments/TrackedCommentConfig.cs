/*
 * Reads one tracked comment's rules from XML for TrackedComment and the ready queue to use. The
 * constructor takes the shared expiration, and Load applies it when the element sets none.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.State.CharacterComments;

/// <summary>One tracked comment: its tracker declaration, its pack and the rules of its queueing.</summary>
public class TrackedCommentConfig : XmlUtils.XmlNodeLoadable<TrackedCommentConfig>
{
    private readonly int defaultExpiration;

    public TrackedCommentConfig(int defaultExpiration) => this.defaultExpiration = defaultExpiration;

    public string Id = "";
    public XmlElement? TrackerConfig;
    /// <summary>
    /// The higher number is shown first: of priorities 1 and 5, the 5 leaves the queue first.
    /// </summary>
    public int Priority;
    public bool SaveProgress;
    public bool ResetOnTriggered;
    public CommentsPack CommentsPack = new();
    public int Expiration;
    public readonly List<string> ResetCommentsList = new();

    public TrackedCommentConfig Load(XmlNode node)
    {
        Id = XmlUtils.GetAttrValue(node, "id", "");
        TrackerConfig = XmlUtils.SelectSingleNode(node, "tracker_config");
        Priority = XmlUtils.GetAttrValue(node, "priority", 0);
        SaveProgress = XmlUtils.GetAttrValue(node, "save_progress", false);
        ResetOnTriggered = XmlUtils.GetAttrValue(node, "reset_on_triggered", false);
        CommentsPack = CommentsPack.Read(XmlUtils.SelectSingleNode(node, "comments_pack"));
        Expiration = XmlUtils.GetAttrValue(node, "expiration", defaultExpiration);
        ResetCommentsList.Clear();
        var list = new string(XmlUtils.GetAttrValue(node, "reset_list", "").Where(c => !char.IsWhiteSpace(c)).ToArray());
        // Splitting an empty text would give one empty id, so it is skipped. A list written as "a,
        // b" has lost its blanks above and gives a and b.
        if (list.Length > 0) ResetCommentsList.AddRange(list.Split(','));
        return this;
    }
}
