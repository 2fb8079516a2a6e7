/*
 * Reads four bounds from an XML node, then compares the player's current level with them on every
 * IsLocked read, so the answer follows progress without being stored.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.State.CharacterComments;

/// <summary>Locks its comment while the current region and location lie in its ranges (bounds included).</summary>
public class TrackedCommentLocationLock : ITrackedCommentLock
{
    public int FirstRegion, LastRegion, FirstLocation, LastLocation;

    public bool IsLocked
    {
        get
        {
            var level = ProgressController.Instance?.LevelId ?? new LevelId();
            // Region and location are tested separately: with regions 1 to 2 and locations 3 to 5,
            // region 2 location 1 is outside.
            return level.Region >= FirstRegion && level.Region <= LastRegion
                && level.Location >= FirstLocation && level.Location <= LastLocation;
        }
    }

    public void Load(XmlNode node)
    {
        FirstRegion = XmlUtils.GetAttrValue(node, "first_region", 0);
        LastRegion = XmlUtils.GetAttrValue(node, "last_region", 0);
        FirstLocation = XmlUtils.GetAttrValue(node, "first_location", 0);
        LastLocation = XmlUtils.GetAttrValue(node, "last_location", 0);
    }
}
