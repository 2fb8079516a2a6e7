using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The window at the last level there is; its template holds everything it shows.</summary>
public class LastLevelWindow : Behaviour
{
}
