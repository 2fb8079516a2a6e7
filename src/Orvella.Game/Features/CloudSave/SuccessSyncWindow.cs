using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Tells the player the progress was synchronised; all its behaviour is its window controller's.</summary>
public sealed class SuccessSyncWindow : Behaviour
{
}
