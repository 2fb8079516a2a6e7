/*
 * Holds one adjustment per stage of an order's length, which `Patience.Get` multiplies together
 * across a guest's enabled components and the conversions carry to and from `Order.TimeConfig`.
 */
using Orvella.Engine;

namespace Orvella.Game;

public partial class Patience
{
    /// <summary>The adjustment of each stage's length of an order.</summary>
    public struct PatienceMod
    {
        public Modifier fast;
        public Modifier medium;
        public Modifier slow;

        /// <summary>Adds a patience component holding this value to the object and returns it.</summary>
        public readonly Patience Apply(GameObject target)
        {
            ArgumentNullException.ThrowIfNull(target);
            var added = target.AddComponent<Patience>();
            added.patience = this;
            // The value is set only after the component is added, so a re-timing on enabling could
            // not have seen it; this one does.
            added.Retime();
            return added;
        }

        /// <summary>
        /// Stages combine independently; `Patience.Get` folds with this, starting from the default
        /// value.
        /// </summary>
        public static PatienceMod operator *(PatienceMod a, PatienceMod b) =>
            new() { fast = a.fast * b.fast, medium = a.medium * b.medium, slow = a.slow * b.slow };

        public static implicit operator PatienceMod(Order.TimeConfig c) => new()
        {
            fast = new Modifier(c.fast, 0, 0, 0),
            medium = new Modifier(c.medium, 0, 0, 0),
            slow = new Modifier(c.slow, 0, 0, 0),
        };

        /// <summary>
        /// Each stage's modifier collapses to one number here, so its separate parts are lost.
        /// </summary>
        public static implicit operator Order.TimeConfig(PatienceMod p) =>
            new() { fast = p.fast.Calculate(), medium = p.medium.Calculate(), slow = p.slow.Calculate() };
    }
}
