using Orvella.Bot.GamePlay.ManualInstructions.Decisions;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Bot.GamePlay.ManualInstructions;

/// <summary>Taps the object of a waypoint tag whenever its decision holds; the object is looked up once, when the hint wakes.</summary>
public sealed class ClickChildColliderBotHint : BotHint
{
    /// <summary>Waypoint tag of the object to tap.</summary>
    public string objectWayPointTag = "";

    /// <summary>The condition; required.</summary>
    public DecisionComponent? decision;

    private GameObject? target;

    /// <summary>The object found for the tag, or null.</summary>
    public GameObject? Target => target;

    /// <summary>Looks its target up once.</summary>
    protected override void Awake()
    {
        target = Waypoint.TryGetEnabledFast(objectWayPointTag);
        if (decision == null) Log.Error("ClickChildColliderBotHint {0}: no decision", Name);
    }

    public override void Process()
    {
        if (target == null || target.IsDestroyed || decision == null) return;
        if (decision.IsTrue) ClickHelper.ClickSceneObject(target);
    }
}
