using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Plays the reveal of freshly delivered salon upgrades; owns the event that ends a reveal.</summary>
public partial class UpgradeAnimationManager : Behaviour
{
}
