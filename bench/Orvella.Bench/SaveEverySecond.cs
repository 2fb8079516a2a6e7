using Orvella.Engine;
using Orvella.State;

namespace Orvella.Bench;

/// <summary>Marks the game state dirty once a second of game time, as a player's changes do, so a screen's frames include saves.</summary>
public sealed class SaveEverySecond : Behaviour
{
    private float next = 1f;

    protected override void Update()
    {
        if (Time.GameTime < next) return;
        next = Time.GameTime + 1f;
        GameState.Instance?.Save();
    }
}
