/*
 * Carries a completed order's pay: Order.GetReward fills in the stage's coins and likes, and
 * MoveInOrder's override then sets smiles and keys on the result.
 */
namespace Orvella.Game;

public partial class Order
{
    /// <summary>What one completed order pays.</summary>
    public struct OrderReward
    {
        public Modifier Gold;
        public Modifier Likes;
        public int MatchKeys;
        public int Smiles;
        public int Keys;

        /// <summary>Keys default to the match keys when none are given.</summary>
        public OrderReward(int gold, int likes, bool smile, int matchKeys, int keys)
        {
            // With the other parts zero, Calculate returns the amount itself: 5 gives 0 + 5 × 1 ×
            // 1 = 5.
            Gold = new Modifier(gold, 0, 0, 0);
            Likes = new Modifier(likes, 0, 0, 0);
            Smiles = smile ? 1 : 0;
            MatchKeys = matchKeys;
            // Zero counts as not given, so matchKeys 2 with keys 0 yields 2 keys; fields set later
            // bypass this.
            Keys = keys != 0 ? keys : matchKeys;
        }

        /// <summary>
        /// Smiles is the last argument but prints third, so the indexes must follow argument order.
        /// </summary>
        public override readonly string ToString() =>
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "OrderReward: Gold-{0}; Likes-{1}; Smiles-{4}; MatchKeys-{2}; Keys-{3}",
                Gold.Calculate(), Likes.Calculate(), MatchKeys, Keys, Smiles);
    }
}
