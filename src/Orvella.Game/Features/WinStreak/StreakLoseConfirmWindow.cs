using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Asks the player to confirm giving up a running win streak; owns the confirmation event.</summary>
public partial class StreakLoseConfirmWindow : Behaviour
{
}
