using Orvella.Game;

namespace Orvella.UI;

public partial class ZenLevelUpWindow
{
    /// <summary>What the window shows and what follows it.</summary>
    public sealed class InputParams
    {
        /// <summary>The level's reward.</summary>
        public RewardContent? Content;

        /// <summary>Runs once when the window closes: the chest step.</summary>
        public Action? RewardCallback;

        /// <summary>The zen level reached.</summary>
        public int Level;
    }
}
