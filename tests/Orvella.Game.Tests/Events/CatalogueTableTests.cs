/*
 * Pins the set of event payload structs in the game assembly against a hand-written table. One
 * test takes a row at a time, looks the type up by its CLR name and compares its instance fields
 * and marker interfaces with the row's text. The other compares the whole set of names in both
 * directions, so that neither an unlisted payload nor a stale row goes unnoticed. Field types are
 * turned into C#-like text by NameOf, with Keywords supplying the built-in names. Adding, removing
 * or renaming a payload therefore means changing the table, and the expected total when the number
 * changes.
 */
using System.Reflection;
using Orvella.Events;

namespace Orvella.Game.Tests.Events;

/// <summary>Every payload of the catalogue, by namespace and owner, with its fields in order and its entry points.</summary>
public sealed class CatalogueTableTests
{
    /// <summary>
    /// The lookup by name and the scan both use this one assembly. Rows from Orvella.UI,
    /// Orvella.Game or Orvella.State are found because their types are compiled into the same
    /// assembly as EventManager; the namespace alone plays no part.
    /// </summary>
    private static readonly Assembly GameAssembly = typeof(EventManager).Assembly;

    /// <summary>
    /// Reflection reports built-in types by CLR names, such as Boolean and Single, while the rows
    /// use C# keywords. A built-in type that is absent here appears under its CLR name: a long
    /// field would read Int64 until an entry is added.
    /// </summary>
    private static readonly Dictionary<Type, string> Keywords = new()
    {
        [typeof(bool)] = "bool",
        [typeof(int)] = "int",
        [typeof(float)] = "float",
        [typeof(string)] = "string",
    };

    // Entry points: F = fired (IFiredEvent), S = heard (IHeardEvent); empty = declared only.
    public static TheoryData<string, string, string> Payloads => new()
    {
        { "Orvella.Events.Window_StateChange", "Window:WindowController, State:WindowController.WindowState, Force:bool", "FS" },
        { "Orvella.Events.Window_Appear", "Window:WindowController", "FS" },
        { "Orvella.Events.Window_Show", "Window:WindowController", "FS" },
        { "Orvella.Events.Window_Disappear", "Window:WindowController", "FS" },
        { "Orvella.Events.Window_Hide", "Window:WindowController", "FS" },
        { "Orvella.Events.Window_TopWindowChange", "Window:WindowController", "FS" },
        { "Orvella.Events.Window_TryHideByBackground", "Window:WindowController", "F" },
        { "Orvella.Events.Window_WindowEnqueued", "Type:Type", "F" },
        { "Orvella.Events.Window_ActionEnqueued", "", "F" },
        { "Orvella.Events.LoadingScreenAction", "Subj:LoadingScreenAction.Subject", "FS" },
        { "Orvella.Events.UISwitched", "Ui:UISwitcher.UI", "FS" },
        { "Orvella.Events.BlockInterface", "IsBlocked:bool", "FS" },
        { "Orvella.Events.Animation_Glint", "Name:string", "FS" },
        { "Orvella.Events.StartMenuLoaded", "", "FS" },
        { "Orvella.Events.Dialogue_End", "", "F" },
        { "Orvella.UI.Journal_ItemSwitched", "Item:UpgradeShop.Item", "F" },
        { "Orvella.Events.Tutor_TokensActivateToken", "", "FS" },
        { "Orvella.Game.UpgradeAnimationManager+UpgradeAnimShown", "UpgradeKeys:IEnumerable<string>, Count:int", "FS" },
        { "Orvella.Events.State_AppFocus", "Focus:bool", "FS" },
        { "Orvella.Events.State_AppPause", "Pause:bool", "FS" },
        { "Orvella.Events.StateChanged", "", "FS" },
        { "Orvella.Events.GameStateInitializedEvent", "", "FS" },
        { "Orvella.Events.System_Reload", "", "FS" },
        { "Orvella.Events.OnSecondTick", "Delta:float", "FS" },
        { "Orvella.Events.Loading_Complete", "", "S" },
        { "Orvella.Events.CustomEvent", "id:string", "FS" },
        { "Orvella.Events.Cheats_ON", "IsOn:bool", "FS" },
        { "Orvella.Game.AutoBot+BotDisabledEvent", "Bot:AutoBot", "FS" },
        { "Orvella.Events.Level_Prepare", "", "FS" },
        { "Orvella.Events.Level_Started", "", "FS" },
        { "Orvella.Events.Level_PreComplete", "", "FS" },
        { "Orvella.Events.Level_Complete", "", "FS" },
        { "Orvella.Events.Level_End", "Win:bool, Forced:bool, Level:LevelId", "FS" },
        { "Orvella.Events.Level_Out", "", "FS" },
        { "Orvella.Events.Level_Reset", "", "FS" },
        { "Orvella.Events.Level_Pushed", "", "" },
        { "Orvella.Events.LocationChanged", "", "FS" },
        { "Orvella.Events.Game_Paused", "isPaused:bool", "FS" },
        { "Orvella.Events.Game_MainMenuControllerEnabled", "", "FS" },
        { "Orvella.Events.Game_SecondChanceUsed", "FailNum:int, StoppingObjective:ILevelObjective", "FS" },
        { "Orvella.Events.Game_SecondChanceRejected", "", "FS" },
        { "Orvella.Events.Stars_CountChange", "Stars:int", "" },
        { "Orvella.Events.Coins_CountChange", "Coins:int, Diff:int, Region:int", "FS" },
        { "Orvella.Events.Cryst_CountChange", "Cryst:int, Diff:int", "FS" },
        { "Orvella.Events.Coins_VisibleCountChange", "", "" },
        { "Orvella.Events.Cryst_VisibleCountChange", "", "" },
        { "Orvella.Events.Lives_CountChange", "Lives:int", "FS" },
        { "Orvella.Events.Lives_TimerChange", "IsAvailable:bool, Timer:TimeDelta", "FS" },
        { "Orvella.Events.Booster_CountChange", "BoosterName:BoosterName, Count:int", "FS" },
        { "Orvella.Events.Booster_Activated", "BoosterName:BoosterName", "FS" },
        { "Orvella.Events.Booster_Spent", "BoosterName:BoosterName", "FS" },
        { "Orvella.Events.Buff_HadSet", "Name:BuffName, IsAvailable:bool", "FS" },
        { "Orvella.Events.Buff_TimerChange", "Name:BuffName, IsAvailable:bool, Timer:TimeDelta", "FS" },
        { "Orvella.Events.Upgrades_DeliveryLaunched", "Name:string, Timer:TimeDelta", "FS" },
        { "Orvella.Events.Upgrades_TimerChange", "IsAvailable:bool, Name:string, Timer:TimeDelta", "FS" },
        { "Orvella.Events.Upgrades_UpgradeDelivered", "Name:string", "FS" },
        { "Orvella.Events.Upgrades_UpgradeTierChange", "Name:string", "FS" },
        { "Orvella.Events.Upgrades_RecommendationUpdated", "Name:string", "FS" },
        { "Orvella.Events.Income_TimerChange", "Name:string, Timer:OffTimer", "FS" },
        { "Orvella.Events.Region_Changed", "OldIndex:int, NewIndex:int, OldRegionInfo:RegionInfo, NewRegionInfo:RegionInfo", "FS" },
        { "Orvella.Events.ProgressTrackerChanged", "Tracker:IProgressTracker", "FS" },
        { "Orvella.Events.ProgressChest_CountChange", "", "" },
        { "Orvella.State.DailyBonus.Ready", "", "FS" },
        { "Orvella.State.DailyBonus.RewardReceived", "Tier:int, OnLevelStart:bool", "FS" },
        { "Orvella.Events.PlayerReturn_Start", "", "FS" },
        { "Orvella.Events.PlayerReturn_Finish", "", "FS" },
        { "Orvella.Events.ZenPointsChanged", "param:ZenLevelController.ZenLevelParams", "FS" },
        { "Orvella.Events.ZenPointsShowChanged", "", "FS" },
        { "Orvella.Events.DecorationBought", "SpotId:string, DecorId:string, Earned:bool", "FS" },
        { "Orvella.Events.DecorationSelected", "SpotId:string, DecorId:string", "FS" },
        { "Orvella.Events.DecorationUnselected", "SpotId:string, DecorId:string", "FS" },
        { "Orvella.Events.Holiday_Event", "HolidayEventFlag:HolidayEventStruct", "FS" },
        { "Orvella.State.WinStreak.WinStreakController+StartEvent", "", "FS" },
        { "Orvella.State.WinStreak.WinStreakController+EndEvent", "", "FS" },
        { "Orvella.UI.StreakLoseConfirmWindow+LoseConfirmedEvent", "", "FS" },
        { "Orvella.Events.Ads_Opened", "Type:AdTypes", "FS" },
        { "Orvella.Events.Ads_RewardedEvent", "Type:AdTypes", "FS" },
        { "Orvella.Events.Ads_Closed", "Type:AdTypes", "FS" },
        { "Orvella.Events.Ads_FailedToShow", "", "FS" },
        { "Orvella.Events.Ads_AvailabilityChanged", "IsAvailable:bool", "FS" },
        { "Orvella.Events.Ads_VideoAdsTimerChange", "IsAvailable:bool, Timer:TimeDelta", "FS" },
        { "Orvella.Events.VideoAdButton_TimerChange", "IsAvailable:bool, Timer:TimeDelta", "FS" },
        { "Orvella.Events.VideoAdsLiveTime_TimerChange", "IsAvailable:bool, Timer:TimeDelta", "FS" },
        { "Orvella.Events.VideoAdsCooldownWindow_TimerChange", "IsAvailable:bool, Timer:TimeDelta", "FS" },
        { "Orvella.Events.VideoAds_AvailabilityChanged", "", "FS" },
        { "Orvella.Events.Ads_recieveNewShowcaseContent", "", "" },
        { "Orvella.Events.Offer_Offed", "OfferId:string", "FS" },
        { "Orvella.Events.Offer_TimerChange", "Offer:IOffer, IsAvailable:bool, Timer:TimeDelta", "FS" },
        { "Orvella.Events.CyclicOffer_TimerChange", "Offer:IOffer, IsAvailable:bool, Timer:TimeDelta", "FS" },
        { "Orvella.Events.SpecialOffer_TimerChange", "Offer:IOffer, IsAvailable:bool, Timer:TimeDelta", "F" },
        { "Orvella.Events.HolidayOffer_TimerChange", "Offer:IOffer, IsAvailable:bool, Timer:TimeDelta", "F" },
        { "Orvella.Events.SpecialOffer_Offed", "OfferId:string", "" },
        { "Orvella.Events.SpecialTimerChange", "Offer:IOffer, IsAvailable:bool, RemainingTime:TimeSpan", "FS" },
        { "Orvella.Events.Carousel_TimerChange", "IsAvailable:bool, Timer:TimeSpan", "FS" },
        { "Orvella.Events.Carousel_Updated", "", "FS" },
        { "Orvella.Events.ShopX3Changed", "", "FS" },
        { "Orvella.Events.ShopX3TimerChange", "RemainingTime:TimeSpan", "FS" },
        { "Orvella.Events.Purchase_Started", "", "FS" },
        { "Orvella.Events.Purchase_Complete", "PaymentId:string", "FS" },
        { "Orvella.Events.Purchase_Done", "", "FS" },
        { "Orvella.Events.FetchProductsSuccess", "", "FS" },
        { "Orvella.Events.Settings_LanguageChange", "", "FS" },
        { "Orvella.Events.Settings_MusicChange", "Enabled:bool", "FS" },
        { "Orvella.Events.Settings_SoundChange", "Enabled:bool", "FS" },
        { "Orvella.Events.Notification_Switch", "Enabled:bool", "FS" },
        { "Orvella.Events.Network_ConnectionStatusChanged", "", "FS" },
        { "Orvella.Events.Social_LoginStart", "", "FS" },
        { "Orvella.Events.Social_LoginEnded", "", "FS" },
        { "Orvella.Events.Social_FacebookInitialized", "", "FS" },
        { "Orvella.Events.Social_FacebookLogin", "", "FS" },
        { "Orvella.Events.Social_FacebookLogout", "", "FS" },
        { "Orvella.Events.Social_ConflictResolved", "", "FS" },
        { "Orvella.Events.Social_AppleLogout", "", "FS" },
        { "Orvella.Events.Social_AppleLogin", "", "S" },
        { "Orvella.Events.Leaderboard_Start", "leaderboard:LeaderboardLocal", "F" },
        { "Orvella.Events.Leaderboard_ScoreUpdated", "Leaderboard:LeaderboardLocal", "FS" },
        { "Orvella.Events.Leaderboard_LastScore_Confirmed", "ScoreDiff:int", "F" },
        { "Orvella.Events.Leaderboard_StatusChange", "Active:bool", "" },
        { "Orvella.Events.Connection_Change", "IsConnected:bool", "" },
        { "Orvella.Events.Download_SaveUploaded", "IsSuccess:bool, NewDevice:bool, HasConflict:bool", "" },
        { "Orvella.Events.Social_CurrentUserChange", "", "" },
        { "Orvella.Events.Social_FacebookSaveConflict", "", "" },
        { "Orvella.Events.Social_FirstFacebookLogin", "", "" },
        { "Orvella.Events.Social_FriendsChange", "", "" },
        { "Orvella.Events.Social_LoggedInChange", "", "" },
        { "Orvella.Events.Social_UserPictureChange", "", "" },
        { "Orvella.Events.Objective_Update", "Type:ObjectiveType", "FS" },
        { "Orvella.Events.Objective_TimeTick", "", "FS" },
        { "Orvella.Events.Objective_OnCustomCountChange", "Count:int", "FS" },
        { "Orvella.Events.Objective_OrderExpired", "Order:Order", "FS" },
        { "Orvella.Events.Objective_GuestArrived", "", "FS" },
        { "Orvella.Events.Objective_GuestServed", "", "FS" },
        { "Orvella.Events.Objective_ScoreChange", "Type:ObjectiveType, Score:int", "" },
        { "Orvella.Events.Guest_Leaving", "", "FS" },
        { "Orvella.Events.Guest_Left", "", "FS" },
        { "Orvella.Game.Order+StateChange", "order:Order, prevState:Order.State, State:Order.State", "FS" },
        { "Orvella.Game.Order+LockChange", "order:Order", "FS" },
        { "Orvella.Game.ExecuteRoutineOrder+OrderAssigned", "Order:Order", "FS" },
        { "Orvella.Events.Order_Finished", "Bubble:GuestBubble", "FS" },
        { "Orvella.Game.Interact+StateChange", "servant:Servant, interactable:Interactable, end:bool, success:bool", "FS" },
        { "Orvella.Events.Game_HintShown", "hintName:string, characterName:string", "F" },
        { "Orvella.Events.Game_TaskQueueCounter", "Queue:LinkedList<Interactable>", "F" },
        { "Orvella.Events.Game_TaskQueueShake", "", "F" },
        { "Orvella.Events.Game_GuestLeaveFromReception", "MoveOut:bool", "FS" },
        { "Orvella.Events.Game_MopHolderMissClick", "", "" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void PayloadHasItsPlaceFieldsAndEntryPoints(string clrName, string fields, string entryPoints)
    {
        // The name must be the full CLR one, matched by case, with + before a nested type, as in
        // Orvella.Game.Order+StateChange. A dot in that place would look for a namespace called
        // Order and give null, as does a name not in this assembly.
        var type = GameAssembly.GetType(clrName);
        Assert.True(type != null, clrName + " is missing");
        // IsValueType accepts any struct, record or not; turning a payload into a class fails
        // here. The struct constraint on HandlerOf asks for the same thing.
        Assert.True(type!.IsValueType, clrName + " must be a value record");
        Assert.True(typeof(IEventPayload).IsAssignableFrom(type));

        // Private fields are read as well, so adding hidden state to a payload also breaks its
        // row, while static fields and constants are left out. An auto-property would show up
        // under the name of its backing field, not its own. Reflection promises no order for
        // GetFields, so sorting by metadata token restores the order of declaration.
        var actual = type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.Name + ":" + NameOf(f.FieldType));
        // Order, name and type all count. Level_End must give Win:bool, Forced:bool,
        // Level:LevelId, so swapping the two flags fails even though their types agree.
        Assert.Equal(fields, string.Join(", ", actual));

        // F is written before S, so a row that said SF could never match. Loading_Complete, for
        // instance, implements only IHeardEvent and gives S, while Level_End implements both
        // interfaces and gives FS.
        var caps = (typeof(IFiredEvent).IsAssignableFrom(type) ? "F" : "") + (typeof(IHeardEvent).IsAssignableFrom(type) ? "S" : "");
        // Gaining an interface fails just as losing one does, so opening a payload to firing or
        // hearing has to be recorded in its row.
        Assert.Equal(entryPoints, caps);
    }

    /// <summary>
    /// The row test cannot notice a payload that has no row, since it begins from the table. This
    /// one begins from the assembly as well and closes that gap.
    /// </summary>
    [Fact]
    public void TheCatalogueHoldsExactlyTheListedPayloads()
    {
        // xUnit hands out each row as an object array with the CLR name in the first cell.
        // Collecting into a set means that a name listed twice counts once.
        var listed = Payloads.Select(row => (string)row[0]).ToHashSet();
        // GetTypes includes nested and non-public types, so a payload declared inside a controller
        // is found too. The value type filter leaves out interfaces, which IsAssignableFrom would
        // otherwise accept: IEventPayload is assignable to itself. FullName writes nested types
        // with +, the same form the rows use.
        var declared = GameAssembly.GetTypes()
            .Where(t => t.IsValueType && typeof(IEventPayload).IsAssignableFrom(t))
            .Select(t => t.FullName!)
            .ToHashSet();

        // The number is of distinct names. It catches the change that the two comparisons below
        // cannot see: a payload and its row removed, or added, together. Update it along with the
        // table.
        Assert.Equal(145, listed.Count);
        Assert.Empty(declared.Except(listed));
        // Finds rows whose type has gone, been renamed or is no longer a value type payload. A
        // rename shows up in both comparisons, though the one above fails first and ends the test.
        Assert.Empty(listed.Except(declared));
    }

    /// <summary>
    /// Builds the text by recursion over type arguments and declaring types. Namespaces are
    /// dropped, so two types with the same short name in different namespaces look alike here, and
    /// replacing one by the other would not fail.
    /// </summary>
    private static string NameOf(Type type)
    {
        // Generic arguments pass through here too, which is how a sequence of String comes out as
        // IEnumerable<string>.
        if (Keywords.TryGetValue(type, out var keyword)) return keyword;
        // The CLR name of a generic type ends in a backtick and its argument count. For
        // LinkedList<Interactable> the name is LinkedList`1; the slice keeps LinkedList, and the
        // argument adds <Interactable>.
        var name = type.IsGenericType
            ? type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(", ", type.GetGenericArguments().Select(NameOf)) + ">"
            : type.Name;
        // A nested type is prefixed by its declaring type, outermost first: State inside Order
        // gives Order.State, and UI inside UISwitcher gives UISwitcher.UI. This dot belongs to the
        // field text only; the type lookup needs + instead.
        return type.DeclaringType != null ? NameOf(type.DeclaringType) + "." + name : name;
    }
}
