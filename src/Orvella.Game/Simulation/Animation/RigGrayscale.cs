using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Marks a rig that the salon shows in grey-scale; it holds nothing and does nothing itself.</summary>
public class RigGrayscale : Behaviour
{
}
