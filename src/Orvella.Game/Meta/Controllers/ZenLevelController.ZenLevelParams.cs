namespace Orvella.State.ZenLevel;

public sealed partial class ZenLevelController
{
    /// <summary>A salon's zen state after a change; the controller keeps one object as its target state and shares it.</summary>
    public class ZenLevelParams
    {
        /// <summary>The zen level rose with this change.</summary>
        public bool IsLevelUp;

        /// <summary>The current zen level is the salon's highest.</summary>
        public bool IsMax;

        /// <summary>The points added.</summary>
        public int AddedPoints;

        /// <summary>The salon's zen points now.</summary>
        public int CurrPoints;

        public int CurrLevel;

        /// <summary>The current level plus one, at most the highest.</summary>
        public int NextLevel;

        /// <summary>The points the current level needs.</summary>
        public int CurrLevelPoints;

        /// <summary>The points the next level needs; 0 for a level missing from the salon's zen table.</summary>
        public int NextLevelPoints;
    }
}
