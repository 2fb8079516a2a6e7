namespace Orvella.Game;

public partial class Order
{
    /// <summary>Reward of an order by the speed stage it was served in.</summary>
    public struct RewardConfig
    {
        public int fast;
        public int medium;
        public int slow;

        /// <summary>The amount for one stage.</summary>
        public readonly int this[Speed speed] => speed switch
        {
            Speed.FAST => fast,
            Speed.MEDIUM => medium,
            _ => slow,
        };

        /// <summary>Each stage's amount raised by the modifier (the amount added to its base), truncated toward zero.</summary>
        public void Apply(Modifier m)
        {
            fast = (int)m.Apply(fast).Calculate();
            medium = (int)m.Apply(medium).Calculate();
            slow = (int)m.Apply(slow).Calculate();
        }

        public static RewardConfig operator +(RewardConfig a, RewardConfig b) =>
            new() { fast = a.fast + b.fast, medium = a.medium + b.medium, slow = a.slow + b.slow };

        public override readonly string ToString() =>
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "Fast: {0} Medium: {1} Slow: {2}", fast, medium, slow);
    }
}
