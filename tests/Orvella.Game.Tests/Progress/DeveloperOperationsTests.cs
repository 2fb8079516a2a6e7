/*
 * Runs each developer operation once on a developer device and once on an ordinary one, and checks
 * that only the first changes anything. A change is measured by comparing the generated save
 * document and the armed boosters before and after, and by the dirty flag of the state. A new
 * operation is covered by adding it to the table.
 */
using Orvella.State;

namespace Orvella.Game.Tests.Progress;

/// <summary>The developer panel's operations act on a developer device and nowhere else.</summary>
public sealed class DeveloperOperationsTests : ProgressTestBase
{
    /// <summary>
    /// Keyed by name so that a test case is a plain string. The lambdas look up their controllers
    /// when they're run, and so act on those made by the Restart in the test.
    /// </summary>
    private static readonly Dictionary<string, Action> Operations = new()
    {
        ["DebugSetLevel"] = () => Progress.DebugSetLevel(new LevelId(0, 1, 4)),
        ["ApplySnapshot"] = () => GameState.Instance!.ApplySnapshot(new PlayerStateStat
        {
            Coins = 999,
            Crystals = 77,
            Boosters = { [BoosterName.PowerUpSpeed] = 4 },
            ActiveBoosters = { [BoosterName.PowerUpSpeed] = 1 },
        }),
        ["SetBooster"] = () => Boosters.SetBooster(BoosterName.BoosterCleaner, 9),
        ["ProgressPlusTime"] = () => Progress.PlusTime(2),
        ["BuffPlusTime"] = () => Buffs.PlusTime(2),
        ["LivesPlusTime"] = () => Lives.PlusTime(2),
        ["DebugDropLive"] = () => Lives.DebugDropLive(),
        ["GameStatePlusTime"] = () => GameState.Instance!.PlusTime(2),
        ["DailyBonusPlusDay"] = () => DailyBonusController.Instance!.PlusDay(),
        ["DailyBonusPlusTime"] = () => DailyBonusController.Instance!.PlusTime(2),
        ["PlayerReturnPlusTime"] = () => PlayerReturnController.Instance!.PlusTime(2),
        ["HolidaysSetDebug"] = () => Orvella.Engine.ProjectContext.Current!.Resolve<HolidaysManager>().SetDebug(true),
    };

    public static TheoryData<string, bool> Cases() => OnEveryDevice(Operations.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnOperationChangesStateAndDocumentOnlyOnADeveloperDevice(string operation, bool developer)
    {
        SetDeveloperDevice(developer);
        var state = Restart();
        OpenMainMenu();
        // A running buff and a missing life give every time shift something to move.
        Buffs.AddBuff(BuffName.InfinityPowerUpSpeed, 3600);
        Lives.DropLive();
        Host.Step();
        // Everything the setup changed must be written out first, or the state would already be
        // dirty before the operation runs.
        GameApp.FlushSaves();
        var before = state.GenerateStateXmlDoc()!.OuterXml;
        var armed = Boosters.ActiveBoosters.ToList();

        Operations[operation]();

        // Either difference counts as a change: the saved document or the list of armed boosters.
        var changed = state.GenerateStateXmlDoc()!.OuterXml != before || !armed.SequenceEqual(Boosters.ActiveBoosters);
        Assert.Equal(developer, changed);
        Assert.Equal(developer, state.IsDirty);
    }
}
