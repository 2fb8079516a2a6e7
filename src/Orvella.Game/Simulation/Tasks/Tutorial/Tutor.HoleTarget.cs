using Orvella.Engine;

namespace Orvella.Game;

public partial class Tutor
{
    /// <summary>One hole of a tree's speech.</summary>
    public class HoleTarget
    {
        /// <summary>The object the hole opens over: given or by waypoint key.</summary>
        public SceneObject target = new();

        /// <summary>Width and height as multiples of the frame's default size.</summary>
        public SharedVector2 holeSize = new() { Value = System.Numerics.Vector2.One };

        /// <summary>The frame's offset.</summary>
        public SharedVector2 holePosition = new();

        /// <summary>No finger on this hole.</summary>
        public bool isHideFinger;

        /// <summary>The hole only highlights.</summary>
        public bool ignoreClick;
    }
}
