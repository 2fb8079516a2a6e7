using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>Where each objective type's score pop-up starts over a bubble, and where the smile pop-up waits.</summary>
public sealed class ScoreFabPins : Dictionary<ObjectiveType, Transform>
{
}
