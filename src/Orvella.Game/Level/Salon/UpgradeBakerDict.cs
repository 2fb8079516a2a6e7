using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Upgrade key → the salon object showing it, in the order the scene lists them.</summary>
public sealed class UpgradeBakerDict : List<KeyValuePair<string, GameObject?>>
{
}
