/*
 * Tests when the debug screen, its open button and its panels are active. Open prepares the device
 * flag, the game state and the cheats switch, then creates the screen; the tests go on to press
 * buttons, flip the switch or fire level events and read what is active. DebugScreen.IsPanelActive
 * is static and tells whether the panels are open.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools;

/// <summary>The debug screen built from its template over a running game state.</summary>
public sealed class DebugScreenTests : ProgressTestBase
{
    /// <summary>
    /// Looked up at each use, because Open restarts the game state and a controller kept from
    /// before could be out of date.
    /// </summary>
    private static SettingsController Settings => (SettingsController)GameState.Instance!.GetController("settings")!;

    /// <summary>
    /// The order counts: the device flag is set before the restart, and cheats are set after it, on
    /// the restarted state's controller. The host step lets the new screen run a frame before it is
    /// checked.
    /// </summary>
    private DebugScreen Open(bool developer, bool cheats)
    {
        SetDeveloperDevice(developer);
        Restart();
        Settings.Cheats = cheats;
        var screen = DebugOverlay.Create()!;
        Host.Step();
        return screen;
    }

    /// <summary>
    /// Looks at the whole parent chain, so a button that is switched on under an inactive parent
    /// counts as inactive.
    /// </summary>
    private static bool Active(Button? b) => b!.GameObject.ActiveInHierarchy;

    [Fact]
    public void OffTheGateNothingOfTheScreenIsActiveWhateverTheCheatsSwitchSays()
    {
        var screen = Open(developer: false, cheats: true);
        var label = new GameObject("label");
        // The label stays inactive until its view is injected, so the view first becomes active
        // with its dependencies in place.
        label.SetActive(false);
        var view = label.AddComponent<DebugTextView>();
        ProjectContext.Current!.Inject(view);
        label.SetActive(true);

        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(Active(screen.showPanelButtonMenu));
        Assert.False(DebugScreen.IsPanelActive);
        screen.ShowPanels();
        Assert.False(DebugScreen.IsPanelActive);
        // The label was switched on above, so being off here means the view hid it.
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void OnTheGateTheOpenButtonFollowsTheCheatsSwitchAndTheLevel()
    {
        var screen = Open(developer: true, cheats: false);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.False(Active(screen.showPanelButtonMenu));
        Assert.False(screen.levelObjectsRoot!.ActiveSelf);
        Assert.False(DebugScreen.IsPanelActive);

        Settings.Cheats = true;
        Assert.True(Active(screen.showPanelButtonMenu));

        var level = new GameObject("level").AddComponent<LevelController>();
        level.levelContainer = new GameObject("levels");
        new GameObject("director").AddComponent<LevelDirector>().Transform.SetParent(level.levelContainer.Transform);
        // The level data and the LevelDirector child share the name "director", and Prepare must
        // succeed before Level_Started is fired.
        Assert.True(level.Prepare(new LevelId(0, 0, 0), new LevelData { Name = "director" }));
        EventManager.Fire(new Level_Started());
        Assert.False(Active(screen.showPanelButtonMenu));
        Assert.True(screen.levelObjectsRoot.ActiveSelf);

        level.Reset();
        EventManager.Fire(new Level_Out());
        // Cheats stayed on throughout, so leaving the level is enough to bring the button back.
        Assert.True(Active(screen.showPanelButtonMenu));
    }

    [Fact]
    public void OpenPanelsShowTheTabLastChosenAndHoldTheBot()
    {
        var screen = Open(developer: true, cheats: true);
        var general = screen.panelsConfig[0];
        var logs = screen.panelsConfig[1];

        screen.showPanelButtonMenu!.Press();
        Assert.True(DebugScreen.IsPanelActive);
        Assert.True(general.panelRootObject.ActiveInHierarchy);
        Assert.Equal(DebugPanelSwitchPair.EnabledButtonScale, general.EnableButton.Transform.LocalScale.X);

        logs.EnableButton.Press();
        // The second press on the open tab must leave it open; a tab that toggled would close
        // here.
        logs.EnableButton.Press();
        Assert.False(general.panelRootObject.ActiveSelf);
        Assert.True(logs.panelRootObject.ActiveSelf);
        Assert.Equal(DebugPanelSwitchPair.DisabledButtonScale, general.EnableButton.Transform.LocalScale.X);

        screen.hidePanelButton!.Press();
        Assert.False(DebugScreen.IsPanelActive);
        screen.ShowPanels();
        Assert.True(logs.panelRootObject.ActiveInHierarchy);
    }
}
