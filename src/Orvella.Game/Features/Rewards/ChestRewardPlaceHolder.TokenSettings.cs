using Orvella.Engine;

namespace Orvella.UI;

public sealed partial class ChestRewardPlaceHolder
{
    /// <summary>The look of one booster's token slot.</summary>
    public sealed class TokenSettings
    {
        public string skinName = "";
        public Sprite? barImage;
        public Material? textMaterial;

        /// <summary>The start colour of each of the slot's particle systems, in order.</summary>
        public List<Color> effectsColors = new();

        public Sprite? imageBoost;
    }
}
