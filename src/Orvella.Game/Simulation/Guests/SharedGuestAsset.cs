using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A shared tree variable holding a guest template.</summary>
public sealed class SharedGuestAsset : SharedVariable<GuestAssetBase?>
{
    public static implicit operator SharedGuestAsset(GuestAssetBase? value) => new() { Value = value };
}
