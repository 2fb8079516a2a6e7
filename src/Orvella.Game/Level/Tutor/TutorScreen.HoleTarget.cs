using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

public partial class TutorScreen
{
    /// <summary>One hole of a speech with several holes.</summary>
    public struct HoleTarget
    {
        /// <summary>The object the hole opens over, or null for no hole.</summary>
        public GameObject? target;

        /// <summary>Width and height as multiples of the frame's default size; the third is ignored.</summary>
        public Vector3 size;

        /// <summary>The frame's offset from the point it is placed at.</summary>
        public Vector3 offset;

        /// <summary>No finger on this hole.</summary>
        public bool isHideFinger;

        /// <summary>The hole only highlights and takes no tap.</summary>
        public bool ignoreClick;

        /// <summary>A hole over a target.</summary>
        public HoleTarget(GameObject? target, Vector3 size, Vector3 offset, bool isHideFinger = false, bool ignoreClick = false)
        {
            this.target = target;
            this.size = size;
            this.offset = offset;
            this.isHideFinger = isHideFinger;
            this.ignoreClick = ignoreClick;
        }
    }
}
