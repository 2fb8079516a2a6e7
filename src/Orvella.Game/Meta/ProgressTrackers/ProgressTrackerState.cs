using System.Xml;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

/// <summary>The state every tracker kind shares: completed and failed, kept in a "state" child element.</summary>
public class ProgressTrackerState
{
    /// <summary>Name of the child element holding the state.</summary>
    public virtual string StateNodeName { get; set; } = "state";

    /// <summary>Attribute of the completed flag.</summary>
    public virtual string IsCompletedAttr { get; set; } = "is_completed";

    /// <summary>Attribute of the failed flag.</summary>
    public virtual string IsFailedAttr { get; set; } = "is_failed";

    /// <summary>The condition came true.</summary>
    public virtual bool IsCompleted { get; set; }

    /// <summary>The condition can no longer come true.</summary>
    public virtual bool IsFailed { get; set; }

    /// <summary>Kept for the record's shape; nothing reads it.</summary>
    public virtual bool FixCompleteness { get; set; } = true;

    /// <summary>Reads the flags from the "state" child when the progress is asked for; absent values stay.</summary>
    public virtual void Load(XmlNode? node, LoadFlags flags)
    {
        if (node == null) return;
        if (!TryGetNode(node, StateNodeName, out var state, false) || (flags & LoadFlags.LoadProgress) == 0) return;
        if (XmlUtils.TryGetAttrValue(state, IsCompletedAttr, out bool completed)) IsCompleted = completed;
        if (XmlUtils.TryGetAttrValue(state, IsFailedAttr, out bool failed)) IsFailed = failed;
    }

    /// <summary>Appends a "state" child with both flags and the kind's own values.</summary>
    public void Save(SaveElement element)
    {
        var state = XmlUtils.AddNewChild(element, StateNodeName);
        XmlUtils.AddAttrValue(state, IsCompletedAttr, IsCompleted);
        XmlUtils.AddAttrValue(state, IsFailedAttr, IsFailed);
        SaveState(state);
    }

    /// <summary>Called by <see cref="Save"/> to add the kind's own attributes to the "state" child it appended.</summary>
    protected virtual void SaveState(SaveElement state)
    {
    }

    /// <summary>The first direct child of that name; when there is none and asked to, logs it.</summary>
    public virtual bool TryGetNode(XmlNode parent, string childName, out XmlElement node, bool logErrorOnFail)
    {
        node = null!;
        foreach (XmlNode child in parent.ChildNodes)
        {
            if (child is XmlElement e && e.Name == childName)
            {
                node = e;
                return true;
            }
        }
        if (logErrorOnFail) Log.Error("State node doesn't found!");
        return false;
    }

    /// <summary>The kind's own "state" child: looked up again, with logging, after the base has read its part.</summary>
    protected bool TryGetOwnNode(XmlNode? node, out XmlElement state)
    {
        state = null!;
        return node != null && TryGetNode(node, StateNodeName, out state, true);
    }
}
