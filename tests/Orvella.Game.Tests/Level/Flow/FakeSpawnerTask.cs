/*
 * Stands in for a guest-spawning task in director tests, counting preloads and noting the frame of
 * each directed spawn, so a test can tell which task was used and when.
 */
using System.Collections;
using Orvella.Engine;

namespace Orvella.Game.Tests.Level.Flow;

/// <summary>A guest-spawning task of a director tree that makes plain guests with a Logic tree declaring "orders".</summary>
internal sealed class FakeSpawnerTask : ActionTask, ILevelGuestSpawner
{
    /// <summary>
    /// Orders start at -1, a value no valid count has, so a guest the director left unset does not
    /// pass for one with zero orders.
    /// </summary>
    private const string GuestTree = "{ \"variables\": { \"orders\": { \"type\": \"Int\", \"value\": -1 } }, \"root\": { \"type\": \"Idle\" } }";

    public bool IsDirected { get; set; }

    public bool IsEnabled { get; set; } = true;

    public int Preloads { get; private set; }

    public List<int> SpawnFrames { get; } = new();

    public void ClearPrespawned()
    {
    }

    public IEnumerator PreloadAndSpawn()
    {
        // As an iterator body, this runs only once the enumerator is advanced; merely calling the
        // method counts nothing.
        Preloads++;
        yield return null;
    }

    public GameObject? SpawnDirected()
    {
        SpawnFrames.Add(Time.FrameCount);
        var guest = new GameObject("Guest");
        var tree = guest.AddComponent<BehaviorTree>();
        tree.TreeName = LevelDirector.GuestLogicTree;
        tree.ExternalTree = BehaviorTreeAsset.Parse("guest", GuestTree);
        return guest;
    }
}
