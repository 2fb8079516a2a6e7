namespace Orvella.Game.Routines;

/// <summary>The old-style performed order.</summary>
public class PerformOrderLegacy : PerformOrderLegacyBase<PerformOrder>
{
}
