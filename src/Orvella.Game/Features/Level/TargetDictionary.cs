using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>The win window's card placeholders by goal type, in the order the cards slide in.</summary>
public sealed class TargetDictionary : Dictionary<ObjectiveType, GameObject>
{
}
