namespace Orvella.Game;

public partial class TimedInteractable
{
    /// <summary>The tank a job burns from and how much.</summary>
    public struct FuelSource
    {
        /// <summary>The tank, or null for no fuel.</summary>
        public FuelTank? source;

        /// <summary>Fuel per job.</summary>
        public float amount;
    }
}
