/*
 * Spawning and determining both draw from one queue, so a Determine call uses up a template and
 * the next SpawnGuest gets the one after.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Deals its templates in shuffled cycles.</summary>
public class GuestDeck : GuestAssetBase
{
    public GuestAssetBase[] options2D = Array.Empty<GuestAssetBase>();

    private readonly Queue<GuestAssetBase> _deck2D = new();

    /// <inheritdoc />
    public override GameObject? SpawnGuest(Vector3 position) => Deal()?.SpawnGuest(position);

    /// <inheritdoc />
    public override GuestAssetBase? Determine() => Deal();

    private GuestAssetBase? Deal()
    {
        // Refills only once the queue runs out, so changes to the array wait for the next cycle.
        if (_deck2D.Count == 0)
        {
            var n = options2D.Length;
            for (var i = 0; i < n; i++)
            {
                var j = GameRandom.Range(0, n);
                (options2D[i], options2D[j]) = (options2D[j], options2D[i]);
            }
            foreach (var option in options2D) _deck2D.Enqueue(option);
        }
        // Still empty here only when the array has no entries.
        return _deck2D.Count == 0 ? null : _deck2D.Dequeue();
    }
}
