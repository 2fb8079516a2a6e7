using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>The records of the player's position, saved under "progress".</summary>
public static partial class Progress
{
    /// <summary>The reached regions in region order and the current position.</summary>
    public sealed class State
    {
        /// <summary>Entry i is region i; a region is present once it has been reached.</summary>
        public List<Region> Regions { get; private set; } = new();

        /// <summary>The current position as stored; the controller's <c>LevelId</c> is the way to change it.</summary>
        public LevelId levelId;

        public void Load(XmlNode node)
        {
            levelId = LevelId.LoadStatic(node);
            Regions = XmlUtils.LoadNodeList(node, "region", _ => new Region());
        }

        public void Save(SaveElement element)
        {
            levelId.Save(element);
            XmlUtils.SaveNodeList(element, "region", Regions);
        }
    }
}
