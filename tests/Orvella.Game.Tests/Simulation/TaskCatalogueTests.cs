/*
 * Checks that task names used in behaviour tree assets resolve to the expected classes. The
 * catalogue holds full type names, and the test derives from each the shorter name an asset would
 * use. It looks that name up, compares namespace and kind, then writes a one-task tree file into
 * temporary content and has the asset checker load it. Problems are gathered in a list and
 * asserted once at the end, so one run reports them all.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

/// <summary>
/// Every task class the tree assets may name, with its namespace. The library grows family by family; each class
/// present must be found by the name assets use and load from a tree file, in the namespace the assets expect.
/// </summary>
public class TaskCatalogueTests : IDisposable
{
    private const string G = "Orvella.Game.";
    private const string A = "Game.BehaviorActions.";
    private const string S = "Orvella.Engine.BehaviourTrees.Standard.";
    private const string U = "Orvella.UI.";

    /// <summary>
    /// An entry is the full type name with dots throughout, also where a class is nested in
    /// another. A name that cannot be found counts as an error, so add an entry together with its
    /// class.
    /// </summary>
    public static readonly string[] Catalogue =
    {
        // Movement, facing and placement.
        G + "GoTo", G + "TeleportTo", G + "Face", G + "FaceCompass", G + "FaceCamera", A + "DisableFacing", G + "FindWaypoint",
        G + "FindWaypointShared", G + "WaitUntilInRoom", G + "WaitTriggerEnter", G + "SetGuestSpeed", A + "Properties.BaseWalkerProperties",
        A + "Properties.PersonWalkerProperties", G + "SitToCar", G + "ExitFromCar", G + "RoomMask", A + "GuestSortingGroup",
        // Guests.
        G + "SpawnGuest", G + "InstantMoveIn", G + "InstantMoveOut", G + "EvictGuest", A + "GuestArrive", A + "GuestForceVacate",
        A + "DecayOrderToRed", G + "GuestLeaving", G + "GuestLeft", G + "AnalyticCustomEventAction", A + "SetResetBehaviour",
        A + "AlpsGuestSetActiveWreath", A + "FreezeGuest",
        // Servant work and stations.
        G + "Interact", G + "ServantPerformOperation", G + "WaitForNextTask", G + "WaitForTask", G + "GetServantTaskQueue", G + "PlayEmote",
        A + "PlayTrainerEmote", G + "DropItem", G + "CheckTypeItemInHand", G + "OverrideInteractionTime", G + "SetInteractableTimer",
        "Orvella.Game.Salons.SetFuelSource", G + "SpawnItem", G + "SetCountItem",
        // Waits, events and variables.
        G + "WaitForEvent", G + "WaitForOrder", G + "WaitForServant", G + "WaitForLevelStart", G + "WaitForLevelEnd", G + "WaitUntilReady",
        "AdvancedWait", S + "WaitUnscaled", S + "GetClipLength", S + "SendEventToAllGuests", G + "TransferSharedVariable",
        G + "GetDirectorValue", G + "GetUnReservedOrdersCount", G + "ReserveOneOrder",
        // Progress, journal and tutorial.
        G + "AddBooster", G + "FindBoosterUI", G + "CheckCountNewDecorsForSalon", G + "CheckDelivered", G + "CheckTierUpgrade",
        G + "IsUpgradeReceived", G + "IsZenLevelUpWindowShown", G + "ShowItemJournal", A + "GainFreeCleaner", A + "GainFreeWaiting",
        A + "GainStaffBooster", A + "GainStationBooster", A + "IsChestRewardTime", A + "ResetNYIncomeTimer",
        G + "Tutor", G + "TutorLock", G + "TutorFreezeOrder", A + "Tutor.TutorStepStatusIs", A + "Tutor.TutorStepStatusSet",
        G + "CheckTokenTutorAction", G + "SendTutorialAnalytics", U + "AutoSelectBooster", U + "FindDecorationSpot",
        U + "FindDecorOptionByPriseType", U + "FindTooltip", U + "ShowWindow", U + "WaitUISwitch", U + "WaitWindowState",
        // Barks, directed tasks and the HUD.
        G + "Bark", G + "DirectedBark", G + "DirectedEmote", G + "DirectedGoTo", G + "DirectedInteract", G + "ToggleStageUI",
        // Stations, queues, pools and single calls.
        A + "EnqueueHard", A + "TakeSeat", A + "ReleaseSeat", A + "Properties.SeatPoolProperties", A + "Properties.SuiteProperties",
        A + "MakeDirty", A + "Properties.ItemHeapGetProperties", A + "Pool.Get", A + "ScratchStationRelease",
        A + "Specials.Queued.Assign", A + "Specials.Queued.Reached", G + "SetSpriteColor", G + "Routine",
    };

    /// <summary>
    /// Holds simple class names without any prefix. A catalogue task missing from this set must not
    /// be a ConditionalTask, even if it sounds like a check, as CheckTypeItemInHand does.
    /// </summary>
    private static readonly HashSet<string> Conditionals = new(StringComparer.Ordinal)
    {
        "CheckCountNewDecorsForSalon", "CheckDelivered", "CheckTierUpgrade", "IsUpgradeReceived", "IsZenLevelUpWindowShown",
        "TutorStepStatusIs",
    };

    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void EveryTaskOfTheCataloguePresentIsFoundByItsNameInItsNamespaceAndLoadsFromATreeFile()
    {
        var present = new List<string>();
        var errors = new List<string>();
        foreach (var fullName in Catalogue)
        {
            // Names under the A prefix lose just that prefix, so Game.BehaviorActions.Pool.Get
            // becomes Pool.Get. Others are cut after the last dot, so
            // Orvella.Game.Salons.SetFuelSource becomes SetFuelSource. AdvancedWait has no dot:
            // the search gives -1, the cut falls at 0 and the name stays whole.
            var dot = fullName.StartsWith(A, StringComparison.Ordinal) ? A.Length : fullName.LastIndexOf('.') + 1;
            var assetName = fullName[dot..];
            var type = TreeTypeRegistry.FindTask(assetName, out _);
            if (type == null) { errors.Add(assetName + " is not found"); continue; }
            present.Add(assetName);
            // Reflection writes a nested class with a plus sign where the catalogue has a dot, so
            // the sign is replaced before comparing.
            if (type.FullName!.Replace('+', '.') != fullName) errors.Add(assetName + " is " + type.FullName);
            // The asset name may still have a group in front, as in Tutor.TutorStepStatusIs, while
            // the set above is keyed by the last part alone.
            var simple = assetName[(assetName.LastIndexOf('.') + 1)..];
            // Comparing the two answers catches both mistakes: a listed task that is no
            // conditional, and a conditional that is not listed.
            if (Conditionals.Contains(simple) != typeof(ConditionalTask).IsAssignableFrom(type)) errors.Add(assetName + " has the wrong kind");
            var file = "BehaviourTrees/Catalogue/" + assetName.Replace('.', '_');
            // The tree has nothing but a root of this type, so a task must load without any field
            // set. Dots in the name become underscores in the file name, and the checker is given
            // the path without its extension.
            content.Write(file + ".json", "{\"root\": {\"type\": \"" + assetName + "\"}}");
            errors.AddRange(BehaviorTreeAsset.Check(file));
        }
        Assert.Empty(errors);
        Assert.Contains("Routine", present);
        Assert.Contains("SetSpriteColor", present);
        Assert.True(typeof(TargetedBehavior).IsAssignableFrom(typeof(Routine)));
    }
}
