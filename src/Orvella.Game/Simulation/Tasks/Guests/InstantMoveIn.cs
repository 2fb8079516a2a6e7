using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Gives the own guest a free suite of a suitable type (any type when the list is empty), chosen at random; a guest
/// that already has a suite, or finds none free, shows its anger instead. Succeeds either way; fails without a guest.
/// </summary>
public class InstantMoveIn : ActionTask
{
    /// <summary>The suite types the guest accepts; empty for any.</summary>
    public List<SuiteType> suitable = new();

    private readonly List<Suite> candidates = new();

    /// <summary>Moves the guest in, or plays Angry.</summary>
    public override TaskStatus OnUpdate()
    {
        var guest = GameObject?.GetComponent<Guest>();
        if (guest == null) return TaskStatus.Failure;
        candidates.Clear();
        foreach (var suite in GameObject.FindObjectsOfType<Suite>())
        {
            if (suite.Owner == null && (suitable == null || suitable.Count == 0 || suitable.Contains(suite.type))) candidates.Add(suite);
        }
        if (guest.Suite == null && candidates.Count > 0) guest.Suite = candidates[GameRandom.Range(0, candidates.Count)];
        else guest.PlayEmote(Character.Emote.Angry);
        candidates.Clear();
        return TaskStatus.Success;
    }
}
