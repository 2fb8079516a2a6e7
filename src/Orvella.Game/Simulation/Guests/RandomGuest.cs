using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Lets one of its templates, picked at random each time, spawn the guest.</summary>
public class RandomGuest : GuestAssetBase
{
    public GuestAssetBase[] options = Array.Empty<GuestAssetBase>();

    /// <inheritdoc />
    public override GameObject? SpawnGuest(Vector3 position) => Determine()?.SpawnGuest(position);

    /// <inheritdoc />
    public override GuestAssetBase? Determine()
    {
        if (options == null || options.Length == 0)
        {
            Log.Error(name + " random guest is empty!");
            return null;
        }
        return options[GameRandom.Range(0, options.Length)];
    }
}
