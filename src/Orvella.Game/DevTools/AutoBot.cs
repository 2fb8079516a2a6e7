using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The automatic play bot of developer devices; owns the event sent when it is disabled.</summary>
public partial class AutoBot : Behaviour
{
}
