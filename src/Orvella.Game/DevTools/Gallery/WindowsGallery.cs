/*
 * Boots a scene for opening the game's windows by hand or from a script. Boot prepares the project
 * context, texts, game state and test window, then registers Build under the scene name and loads
 * that scene. Build puts two button columns on the backdrop canvas and the agreement on a separate
 * window canvas. It hands each button to a WindowsGalleryMenu field, and the menu's Bind connects
 * them to the sample code that opens the windows. The fields must be filled before Bind, and the
 * start-up caption set before the menu's Start reads it.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The scene "WindowsGallery": a salon-coloured backdrop with the agreement window up; accepting opens the framework's
/// test window through the window manager. For looking at windows by eye and by screenshot; never part of the game's flow.
/// </summary>
public static class WindowsGallery
{
    /// <summary>Name of the scene.</summary>
    public const string SceneName = "WindowsGallery";

    /// <summary>Command-line switch a host may use to start here.</summary>
    public const string Flag = "--windows-gallery";

    /// <summary>Environment variable naming a gallery button to press at start instead of showing the agreement ("Conflict").</summary>
    public const string OpenVariable = "ORVELLA_GALLERY_WINDOW";

    /// <summary>Resource path of the agreement window's template.</summary>
    public const string AgreementTemplate = "UserInterface/Prefabs/AgreementWindow";

    /// <summary>Loads the texts, registers the scene and loads it (a host's boot action).</summary>
    public static void Boot()
    {
        // Installed only when no context is current, so one that the host has already set up is
        // kept.
        if (ProjectContext.Current == null) ProjectInstaller.Install();
        LoadTerms();
        // The compensation window reads its controller from the game state.
        if (GameState.Instance == null) GameState.TryCreate();
        // The framework's own window is no game window; only this gallery knows it.
        WindowRegistry.Register(nameof(TestWindow), nameof(TestWindow));
        // The name has to be registered before LoadScene asks for it; Build is handed over as the
        // scene's builder, not called here.
        SceneRegistry.Register(SceneName, Build);
        SceneManager.LoadScene(SceneName);
    }

    /// <summary>Adds the window terms to every language's table.</summary>
    public static void LoadTerms()
    {
        // With an empty language list the loop below would run zero times and load no terms,
        // without any error.
        if (Localization.Languages.Count == 0) Localization.Initialize();
        foreach (var language in Localization.Languages)
        {
            // The language is the path's suffix: one written "en" reads
            // Localization/Terms.Windows.en. The goals window's Terms.Hud tables are not loaded
            // here; the menu's ShowGoals loads them when its button is pressed.
            Localization.LoadTable(language, "Localization/Terms.Windows." + language);
            Localization.LoadTable(language, "Localization/Terms.Win." + language);
        }
    }

    /// <summary>Builds the gallery into a scene: backdrop, window canvas and the agreement window.</summary>
    public static void Build(Scene scene)
    {
        UITheme.InstallIconSprites();
        var backdrop = Widgets.Canvas("Backdrop", 0);
        var wall = Widgets.Image("Wall", backdrop.Transform, null, Vector2.Zero);
        // The wall is created with zero size, so its extent comes from this stretch over the
        // canvas.
        wall.RectTransform.Stretch();
        wall.Color = SpaPalette.MintLight;
        var floor = Widgets.Image("Floor", backdrop.Transform, null, new Vector2(0, 220), new Vector2(0.5f, 0), new Vector2(0, 110));
        // Parting the anchors to the left and right bottom corners makes the width of 0 mean "as
        // wide as the backdrop". The height stays 220, and the centre at 110 rests the floor on
        // the bottom edge.
        floor.RectTransform.AnchorMin = new Vector2(0, 0);
        floor.RectTransform.AnchorMax = new Vector2(1, 0);
        floor.Color = SpaPalette.Sand;
        Widgets.Label("Caption", backdrop.Transform, "Serene Spa — windows", UITheme.TitleSize, new Vector2(800, 60), new Vector2(0.5f, 1), new Vector2(0, -50)).Alignment = TextAnchor.MiddleCenter;

        var canvas = Widgets.Canvas(WindowManager.UICanvasName, WindowManager.UICanvasOrder);
        // The agreement is instantiated directly rather than opened through WindowManager, so this
        // reference is what the menu and the callback below use to show and hide it.
        var agreement = Templates.LoadRequired(AgreementTemplate).Instantiate<AgreementWindow>(canvas.Transform);
        // The menu sits on the backdrop because its Start looks for the start-up button among its
        // own children. Both columns must therefore stay under the backdrop; a button on the
        // window canvas would not be found.
        var menu = backdrop.GameObject.AddComponent<WindowsGalleryMenu>();
        menu.agreement = agreement;
        var column = Widgets.Rect("Menu", backdrop.Transform, new Vector2(250, 640), new Vector2(0, 0.5f), new Vector2(150, -20));
        // The caption is also passed as the button's name, which the start-up search compares
        // without regard to case, so renaming a button changes the value a script must give. Rows
        // step down by 64 for a height of 56, leaving gaps of 8: row 3 is centred at -40 - 192 =
        // -232.
        Button Entry(string caption, int row, ButtonStyle style) =>
            Widgets.Button(caption, column.Transform, caption, style, new Vector2(230, 56), new Vector2(0.5f, 1), new Vector2(0, -40 - row * 64));
        menu.agreementButton = Entry("Agreement", 0, ButtonStyle.Mint);
        menu.compensationButton = Entry("Compensation", 1, ButtonStyle.Gold);
        menu.conflictButton = Entry("Conflict", 2, ButtonStyle.Lavender);
        menu.confirmButton = Entry("Confirm", 3, ButtonStyle.Rose);
        menu.saveProgressButton = Entry("Save progress", 4, ButtonStyle.Mint);
        menu.syncButton = Entry("Synced", 5, ButtonStyle.Lavender);
        menu.quitButton = Entry("Quit", 6, ButtonStyle.Rose);
        menu.testButton = Entry("Test window", 7, ButtonStyle.Cream);
        menu.loadingButton = Entry("Loading", 8, ButtonStyle.Gold);
        menu.winButton = Widgets.Button("Win", column.Transform, "Win", ButtonStyle.Gold, new Vector2(230, 58), new Vector2(0.5f, 1), new Vector2(250, -40));
        menu.videosButton = Widgets.Button("Videos", column.Transform, "Videos", ButtonStyle.Lavender, new Vector2(230, 58), new Vector2(0.5f, 1), new Vector2(250, -104));
        menu.televisorButton = Widgets.Button("Televisor", column.Transform, "Televisor", ButtonStyle.Rose, new Vector2(230, 58), new Vector2(0.5f, 1), new Vector2(250, -168));
        menu.winVideoButton = Widgets.Button("Win video", column.Transform, "Win video", ButtonStyle.Gold, new Vector2(230, 58), new Vector2(0.5f, 1), new Vector2(250, -360));
        // The win window's coins fly above the windows to its own balance.
        var flying = Widgets.Canvas("FlyingResources", ResourceFlyingController.CanvasOrder).GameObject.AddComponent<ResourceFlyingController>();
        // Only the coins are provided here. The crystal pool is added by ShopGallerySample when
        // the shop or televisor is opened, and it gives up quietly if there is no flying
        // controller.
        flying.coinsResourcesProvider = Resources.Load<ConfigurableCoinAssetProvider>("Salons/CoinAssetsByRegion");
        // Row 9 is centred at -616 in a column 640 high; a row 10 would land at -680, below it.
        menu.dailyBonusButton = Entry("Daily bonus", 9, ButtonStyle.Mint);
        // Mirrors the first column at the right edge, so its extra buttons use x = -250, towards
        // the middle, where the left column uses +250.
        var levelColumn = Widgets.Rect("LevelMenu", backdrop.Transform, new Vector2(250, 640), new Vector2(1, 0.5f), new Vector2(-150, -20));
        Button LevelEntry(string caption, int row, ButtonStyle style) =>
            Widgets.Button(caption, levelColumn.Transform, caption, style, new Vector2(230, 56), new Vector2(0.5f, 1), new Vector2(0, -40 - row * 64));
        menu.playHardButton = LevelEntry("Play hard", 0, ButtonStyle.Gold);
        menu.secondChanceButton = LevelEntry("Second chance", 1, ButtonStyle.Rose);
        menu.pauseButton = LevelEntry("Pause", 2, ButtonStyle.Mint);
        menu.failedButton = LevelEntry("Failed", 3, ButtonStyle.Lavender);
        menu.retryButton = LevelEntry("Retry", 4, ButtonStyle.Gold);
        menu.exitButton = LevelEntry("Exit", 5, ButtonStyle.Rose);
        menu.livesOfferButton = LevelEntry("Lives offer", 6, ButtonStyle.Mint);
        menu.boosterOfferButton = LevelEntry("Booster offer", 7, ButtonStyle.Lavender);
        menu.goalsButton = LevelEntry("Goals", 8, ButtonStyle.Gold);
        menu.rewardButton = Widgets.Button("Reward", levelColumn.Transform, "Reward", ButtonStyle.Mint, new Vector2(230, 56), new Vector2(0.5f, 1), new Vector2(-250, -40));
        menu.chestButton = Widgets.Button("Chest", levelColumn.Transform, "Chest", ButtonStyle.Rose, new Vector2(230, 56), new Vector2(0.5f, 1), new Vector2(-250, -104));
        menu.zenLevelUpButton = Widgets.Button("Zen level up", levelColumn.Transform, "Zen level up", ButtonStyle.Lavender, new Vector2(230, 56), new Vector2(0.5f, 1), new Vector2(-250, -168));
        menu.shopButton = LevelEntry("Shop", 9, ButtonStyle.Mint);
        menu.leaderboardButton = Widgets.Button("Leaderboard", column.Transform, "Leaderboard", ButtonStyle.Lavender, new Vector2(230, 58), new Vector2(0.5f, 1), new Vector2(250, -296));
        menu.leagueChangeButton = Widgets.Button("League change", column.Transform, "League change", ButtonStyle.Lavender, new Vector2(230, 58), new Vector2(0.5f, 1), new Vector2(250, -232));
        menu.streakTrackButton = Widgets.Button("Streak track", column.Transform, "Streak track", ButtonStyle.Gold, new Vector2(230, 58), new Vector2(0.5f, 1), new Vector2(250, -360));
        menu.streakEndButton = Widgets.Button("Streak end", column.Transform, "Streak end", ButtonStyle.Rose, new Vector2(230, 58), new Vector2(0.5f, 1), new Vector2(250, -424));
        menu.comebackButton = Widgets.Button("Comeback", column.Transform, "Comeback", ButtonStyle.Mint, new Vector2(230, 58), new Vector2(0.5f, 1), new Vector2(250, -488));
        menu.streakStartButton = Widgets.Button("Streak start", levelColumn.Transform, "Streak start", ButtonStyle.Gold, new Vector2(230, 56), new Vector2(0.5f, 1), new Vector2(-250, -232));
        menu.streakProlongButton = Widgets.Button("Streak prolong", levelColumn.Transform, "Streak prolong", ButtonStyle.Rose, new Vector2(230, 56), new Vector2(0.5f, 1), new Vector2(-250, -296));
        menu.comebackProgressButton = Widgets.Button("Comeback progress", levelColumn.Transform, "Comeback progress", ButtonStyle.Mint, new Vector2(230, 56), new Vector2(0.5f, 1), new Vector2(-250, -360));
        menu.offerButton = Widgets.Button("Offer", levelColumn.Transform, "Offer", ButtonStyle.Rose, new Vector2(230, 56), new Vector2(0.5f, 1), new Vector2(-250, -424));
        menu.carouselButton = Widgets.Button("Carousel", levelColumn.Transform, "Carousel", ButtonStyle.Gold, new Vector2(230, 56), new Vector2(0.5f, 1), new Vector2(-250, -488));
        // Bind skips a null field silently, so a button assigned after this call would do nothing
        // when tapped. Calling it twice would add each listener again.
        menu.Bind();
        // An unset variable becomes an empty string, on which the menu's Start returns at once and
        // the agreement stays up. "conflict" presses the Conflict button; an unknown caption only
        // logs a warning.
        menu.openOnStart = Environment.GetEnvironmentVariable(OpenVariable) ?? "";
        // The callback runs on acceptance and has to hide the agreement itself. The menu's
        // Agreement button passes a callback that only hides it, so the test window follows just
        // this first showing.
        agreement.Show(() =>
        {
            agreement.Hide();
            WindowManager.ShowWindow<TestWindow>(w => w.Show("Windows/Test/Title", "Windows/Test/Body"));
        });
    }
}
