using System.Xml;

namespace Orvella.State.CharacterComments;

/// <summary>A condition that keeps a comment unspoken.</summary>
public interface ITrackedCommentLock
{
    /// <summary>True while the comment may not be spoken.</summary>
    bool IsLocked { get; }

    /// <summary>Reads the lock from its element.</summary>
    void Load(XmlNode node);
}
