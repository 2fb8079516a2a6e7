using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

public partial class UniversalButton
{
    /// <summary>What one <see cref="UniversalButton.Init"/> shows; callers build a new one for every change.</summary>
    public sealed class Input
    {
        public Type Type;
        public PriceType PriceType;

        /// <summary>The price; for videos, the number needed.</summary>
        public int PriceValue;

        /// <summary>The store product, for <see cref="UniversalButton.Type.InApp"/>.</summary>
        public string ProductId = "";

        /// <summary>Videos already watched.</summary>
        public int AdsWatched;

        public AdTypes AdType;

        /// <summary>Shown grey; clicks are ignored.</summary>
        public bool IsDisabled;

        /// <summary>Called once the item is paid for.</summary>
        public Action? OnBuySuccess;

        /// <summary>Called when an owned item is applied.</summary>
        public Action? OnApplySuccess;
    }
}
