namespace Orvella.Engine;

/// <summary>A rig inside the UI (windows, portraits); usually set to unscaled time so it plays while the game is paused.</summary>
public sealed class SkeletonGraphic : SkeletonComponent
{
}
