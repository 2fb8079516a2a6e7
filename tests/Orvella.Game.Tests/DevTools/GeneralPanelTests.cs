/*
 * Runs the cheat panel's actions against a started game and checks the state, the save file and
 * the static flags they touch. Begin prepares each test: it sets the developer gate, restarts,
 * opens the main menu, flushes the saves and returns a fresh panel. With the gate closed, each
 * cheat in the table must leave memory and disk as they were. With it open, the tests pin down
 * which region, booster, buff or file a cheat reaches and which typed values it refuses.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools;

/// <summary>The cheat panel's actions over a game state of two regions.</summary>
public sealed class GeneralPanelTests : ProgressTestBase
{
    /// <summary>
    /// Keyed by a plain string so the theory can pass the name as its data and look the action up
    /// again. A cheat added here is covered by the closed-gate test without further work.
    /// </summary>
    private static readonly Dictionary<string, Action<GeneralPanel>> Cheats = new()
    {
        ["PlusCoins"] = p => p.PlusCoins(),
        ["PlusCryst"] = p => p.PlusCryst(),
        ["Add10Boosters"] = p => p.Add10Boosters(),
        ["SetItems Gold"] = p => p.SetItems(ItemName.Gold, "0"),
        ["SetItems Crystals"] = p => p.SetItems(ItemName.Crystals, "40"),
        ["SetItems booster"] = p => p.SetItems(ItemName.BoosterCleaner, "3"),
        ["BecomeImmortal"] = p => p.BecomeImmortal(),
        ["RemoveImmortal"] = p => p.RemoveImmortal(),
        ["DropLife"] = p => p.DropLife(),
        ["PlusDay"] = p => p.PlusDay("1"),
        ["PlusOneHour"] = p => p.PlusOneHour("0.5"),
        ["GoToLevel"] = p => p.GoToLevel(new LevelId(0, 0, 3)),
        ["FireSystemRestart"] = p => p.FireSystemRestart(),
        ["ResetAllData"] = p => p.ResetAllData(),
    };

    public static TheoryData<string> CheatNames() => new(Cheats.Keys);

    private GeneralPanel Begin(bool developer)
    {
        UseConfiguration();
        SetDeveloperDevice(developer);
        Restart();
        OpenMainMenu();
        // Gives RemoveImmortal something to remove, so a call that slipped past the closed gate
        // would show up as a changed state.
        Buffs.AddBuff(BuffName.InfinityLive, 60);
        Host.Step();
        // Writes out what the start-up changed, so a dirty state later in a test comes from the
        // cheat and not from the set-up.
        GameApp.FlushSaves();
        return new GameObject("panel").AddComponent<GeneralPanel>();
    }

    [Theory]
    [MemberData(nameof(CheatNames))]
    public void OffTheGateACheatCalledDirectlyChangesNothing(string cheat)
    {
        var panel = Begin(developer: false);
        var state = GameState.Instance!;
        // The menu's start-up writes (the last a few frames in) are all on disk before the cheat.
        Host.StepFrames(3);
        GameApp.FlushSaves();
        var before = state.GenerateStateXmlDoc()!.OuterXml;
        var files = Directory.GetFiles(DataDir).Order().ToList();
        var saved = File.ReadAllBytes(SavePath);
        var reloads = Record<System_Reload>();

        Cheats[cheat](panel);
        Host.StepFrames(2);

        Assert.Equal(before, state.GenerateStateXmlDoc()!.OuterXml);
        // Forces out any save still pending, so a change made by the cheat would have reached the
        // file before its bytes are compared.
        GameApp.FlushSaves();
        Assert.False(state.IsDirty);
        // Every write seals with a fresh nonce: the same bytes mean nothing was written.
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        Assert.Empty(reloads);
        Assert.False(Host.World.QuitRequested);
        Assert.Equal(files, Directory.GetFiles(DataDir).Order().ToList());
    }

    [Fact]
    public void CoinsGoToTheCurrentRegionOnlyAndGoldZeroEmptiesOnlyIt()
    {
        var panel = Begin(developer: true);
        // Makes region 1 the current one, so coins landing in region 0 would reveal a cheat that
        // ignores the current region.
        Progress.DebugSetLevel(new LevelId(1, 0, 0));
        var first = Progress.GetCoinsFrom(0);
        var second = Progress.GetCoinsFrom(1);

        panel.PlusCoins();
        Assert.Equal((first, second + GeneralPanel.PlusCoinsAmount), (Progress.GetCoinsFrom(0), Progress.GetCoinsFrom(1)));

        panel.SetItems(ItemName.Gold, "0");
        Assert.Equal((first, 0), (Progress.GetCoinsFrom(0), Progress.GetCoinsFrom(1)));

        // A fraction is refused for coins: region 1 keeps the 0 set just before, while the whole
        // number 7 is taken for crystals.
        panel.SetItems(ItemName.Gold, "12.5");
        panel.SetItems(ItemName.Crystals, "7");
        Assert.Equal((0, 7), (Progress.GetCoinsFrom(1), Balance.Cryst));
    }

    [Fact]
    public void TenOfEachBoosterAndBoostersSetByName()
    {
        var panel = Begin(developer: true);
        var before = Enum.GetValues<BoosterName>().ToDictionary(b => b, Boosters.GetBoosterCount);

        panel.Add10Boosters();
        // Sets the count rather than adding to it: BoosterWaiting has just been raised by
        // BoostersAmount, yet must end at exactly 2.
        panel.SetItems(ItemName.BoosterWaiting, "2");

        // BoosterWaiting was overwritten and None is not a booster to hand out, so both are left
        // out here and checked on their own below.
        foreach (var b in Enum.GetValues<BoosterName>().Where(b => b is not (BoosterName.None or BoosterName.BoosterWaiting)))
            Assert.Equal(before[b] + GeneralPanel.BoostersAmount, Boosters.GetBoosterCount(b));
        Assert.Equal(2, Boosters.GetBoosterCount(BoosterName.BoosterWaiting));
        Assert.Equal(before[BoosterName.None], Boosters.GetBoosterCount(BoosterName.None));
    }

    [Fact]
    public void ImmortalTwiceIsTwoHoursAndNoLifeDropsMeanwhile()
    {
        var panel = Begin(developer: true);
        // Begin has already added this buff; with it left in place the timer would measure more
        // than the two calls below.
        Buffs.RemoveBuff(BuffName.InfinityLive);
        var lives = Lives.Lives;

        panel.BecomeImmortal();
        panel.BecomeImmortal();
        panel.DropLife();

        // Two calls stack to 2 x 3600 = 7200 seconds; the one-second margin allows for time that
        // passes before the timer is read.
        Assert.InRange(Buffs.BuffTimer(BuffName.InfinityLive).Sec, 7199f, 7200f);
        Assert.Equal(lives, Lives.Lives);
        panel.RemoveImmortal();
        Assert.False(Buffs.IsBuffActive(BuffName.InfinityLive));
    }

    /// <summary>
    /// Point and comma both work as the decimal mark and surrounding blanks are ignored, so "0,5"
    /// is logged as 0.5 and " 2 " as 2. "NaN" is refused like a word, although double parsing would
    /// accept it.
    /// </summary>
    [Theory]
    [InlineData("0.5", "0.5")]
    [InlineData("0,5", "0.5")]
    [InlineData(" 2 ", "2")]
    [InlineData("half", null)]
    [InlineData("NaN", null)]
    public void AnHourShiftTakesFractionsAndRefusesWhatIsNoNumber(string typed, string? shifted)
    {
        var panel = Begin(developer: true);

        panel.PlusOneHour(typed);

        Assert.Equal(shifted != null, Logged("GeneralPanel: the game clock moves on by " + shifted + " h"));
        // Begin flushed the state, so it is dirty here only if the clock was really shifted.
        Assert.Equal(shifted != null, GameState.Instance!.IsDirty);
    }

    [Fact]
    public void ResetForgetsTheAccountAndDeletesTheSaveAndItsCopiesAfterTheFramesSave()
    {
        var panel = Begin(developer: true);
        foreach (var suffix in new[] { ".tmp", ".bac" }) File.WriteAllText(SavePath + suffix, "x");
        PlayerPrefs.SetString(GeneralPanel.AccountPrefName, "user-1");
        global::Core.Network.NetworkEngine.UserId = "user-1";
        global::Core.Network.NetworkEngine.Token = "token";
        // Leaves an unsaved change, so the next frame has something to save. The reset must delete
        // the files after that save, or the save would put the file back.
        Balance.AddCryst(1);

        panel.ResetAllData();
        Host.Step();

        Assert.False(File.Exists(SavePath));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.False(File.Exists(SavePath + ".bac"));
        Assert.False(PlayerPrefs.HasKey(GeneralPanel.AccountPrefName));
        Assert.Equal("", global::Core.Network.NetworkEngine.UserId);
        Assert.Null(global::Core.Network.NetworkEngine.Token);
        Assert.True(Host.World.QuitRequested);
    }

    [Fact]
    public void TheFlagsNeedTheGateAndTheTimerFlagIsTakenWhenThePanelCloses()
    {
        Begin(developer: true);
        var holder = new GameObject("holder");
        // The panel is added while its holder is inactive, so both toggles are assigned before it
        // is first activated.
        holder.SetActive(false);
        var panel = holder.AddComponent<GeneralPanel>();
        panel.showDebugTimers = new GameObject("timers").AddComponent<Toggle>();
        panel.showAllLangs = new GameObject("langs").AddComponent<Toggle>();
        holder.SetActive(true);

        panel.showDebugTimers.IsOn = true;
        panel.showAllLangs.IsOn = true;
        // The two flags are taken at different moments: ShowAllLangs follows its toggle at once,
        // ShowDebugTimers only when the holder is deactivated.
        Assert.False(GeneralPanel.ShowDebugTimers);
        Assert.True(GeneralPanel.ShowAllLangs);
        holder.SetActive(false);
        Assert.True(GeneralPanel.ShowDebugTimers);

        SetDeveloperDevice(false);
        holder.SetActive(true);
        // Moved off and on again so that the panel gets a real change to "on" while the gate is
        // closed.
        panel.showAllLangs.IsOn = false;
        panel.showAllLangs.IsOn = true;
        holder.SetActive(false);
        // Both flags were true before the gate closed, so they must now read false in spite of
        // their earlier values.
        Assert.False(GeneralPanel.ShowAllLangs);
        Assert.False(GeneralPanel.ShowDebugTimers);
    }
}
