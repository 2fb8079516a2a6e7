using Orvella.Game;

namespace Orvella.UI;

/// <summary>The score bar's art by the score goal's objective type.</summary>
public sealed class BarSet : Dictionary<ObjectiveType, BarSetItem>
{
}
