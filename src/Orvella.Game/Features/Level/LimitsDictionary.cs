using Orvella.Game;

namespace Orvella.UI;

/// <summary>The win window's goal cards by goal type.</summary>
public sealed class LimitsDictionary : Dictionary<ObjectiveType, WinWindowObjectiveWidget>
{
}
