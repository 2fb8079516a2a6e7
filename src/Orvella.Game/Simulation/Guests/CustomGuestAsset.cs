using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A complete guest template copied as a whole.</summary>
public class CustomGuestAsset : GuestAssetBase
{
    /// <summary>The guest's template.</summary>
    public string guest = "";

    /// <inheritdoc />
    public override GuestAssetBase? Determine() => this;

    /// <inheritdoc />
    public override GameObject? SpawnGuest(Vector3 position)
    {
        var go = Create(guest, position);
        if (go == null) return null;
        go.GetComponent<Guest>()?.SetAnimationSpecifier(guestAnimationSpecifier, guestAnimationSpecifierFallback);
        go.Name = name;
        return go;
    }
}
