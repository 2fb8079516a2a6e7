using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The reception desk's order: a check-in (the guest is given a suite of a type it accepts, paying a key, and a match
/// key for the type it wants) or a move-out (a smile while the guest smiles). Its routine walks the guest to the desk.
/// </summary>
public class MoveInOrder : RoutineOrder
{
    /// <summary>The waypoint of the desk guests check in at.</summary>
    public const string MoveInReception = "MoveInReception";

    /// <summary>The waypoint of the desk guests move out at.</summary>
    public const string MoveOutReception = "MoveOutReception";

    /// <summary>A move-out rather than a check-in.</summary>
    public bool moveOut;

    /// <summary>The type of the suite moved into or out of.</summary>
    public SuiteType suiteType;

    /// <summary>The desk serving the order.</summary>
    public ReceptionDesk? desk;

    /// <summary>The asset that made the order.</summary>
    public MoveInAsset? moveInAsset;

    /// <summary>The match key's name: the asset's prefix and the suite type's key.</summary>
    public string MatchKeyName => (moveInAsset?.matchKeyPrefix ?? "") + suiteType.key;

    /// <summary>The order is served at its desk.</summary>
    public override Interactable? Interactable
    {
        get => desk;
        set { }
    }

    /// <summary>Finds the desk by the order's direction and hands the routine its desk, leave point, marker and luggage.</summary>
    public override void InitBehavior(Character character)
    {
        base.InitBehavior(character);
        moveInAsset = asset as MoveInAsset;
        var guest = character as Guest;
        var suite = guest?.Suite as Suite;
        moveOut = guest?.Suite != null || (moveInAsset?.moveOut ?? false);
        if (moveOut && suite != null) suiteType = suite.type;
        desk = Waypoint.Get(moveOut ? MoveOutReception : MoveInReception, false)?.GetComponent<ReceptionDesk>();
        var routine = character.GetBehavior(Character.BehaviorType.Routine);
        if (routine == null) return;
        routine.SetVariableValue("moveOut", moveOut);
        if (desk == null) return;
        routine.SetVariableValue("desk", desk.GameObject);
        routine.SetVariableValue("leavePoint", (desk.leavePoint ?? desk.guestPoint)?.GameObject);
        if (routine.GetVariable("marker") != null) routine.SetVariableValue("marker", (desk.markerTransform ?? desk.Transform).GameObject);
        if (routine.GetVariable("luggage") != null)
        {
            var luggage = character.GetBehavior(Character.BehaviorType.Logic)?.GetVariable("luggage")?.GetValue() as bool? ?? false;
            routine.SetVariableValue("luggage", luggage);
        }
    }

    /// <summary>Gives the guest the suite when it accepts the suite's type; its premium patience comes along.</summary>
    public bool TryMoveIn(Suite suite)
    {
        ArgumentNullException.ThrowIfNull(suite);
        if (moveInAsset == null || !moveInAsset.suites.ContainsKey(suite.type)) return false;
        if (Guest != null) Guest.Suite = suite;
        suiteType = suite.type;
        if (suite.premiumPatience != null && Guest != null)
            Guest.GameObject.AddComponent<Patience>().patience = suite.premiumPatience.Value;
        return true;
    }

    /// <summary>The suite type's coins and the stage reward, then a smile for a move-out or keys for a check-in.</summary>
    public override OrderReward GetReward()
    {
        if (moveInAsset != null && moveInAsset.suites.TryGetValue(suiteType, out var coins)) rewardConfig = coins.Value;
        var reward = base.GetReward();
        if (moveOut)
        {
            reward.Smiles = Guest != null && Guest.isSmiling ? 1 : 0;
        }
        else
        {
            reward.Keys = 1;
            if (moveInAsset != null && suiteType == moveInAsset.correctSuiteType) reward.MatchKeys = 1;
        }
        return reward;
    }

    /// <summary>The desk's line lets the guest go.</summary>
    public override void OnEnd()
    {
        if (desk?.queue != null && Guest != null) desk.queue.Release(Guest.GameObject);
    }
}
