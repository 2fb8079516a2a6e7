using Orvella.Engine;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Data.Confs;
using Orvella.Game.Tests.UI.Windows;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Activities;

/// <summary>
/// A game state and window manager over a copy of the shipped content in which the windows of later features have
/// stand-in templates: their own class on a bare root, so activities can open them and tests can close them.
/// </summary>
public abstract class MenuActivityTestBase : WindowTestBase, IDisposable
{
    private static readonly string[] StandIns =
    {
        nameof(RewardWindow), nameof(OfferWindow), nameof(ChestWindow), nameof(PlayerReturnProgressWindow), nameof(PlayerReturnFinishWindow),
        nameof(WinStreakStartWindow), nameof(WinStreakWindow), nameof(WinStreakEndWindow), nameof(CarouselWindow), nameof(CarouselEndWindow),
    };

    private readonly ShippedContent content = new(everything: true);

    protected MenuActivityTestBase()
    {
        foreach (var window in StandIns)
        {
            content.Write("UserInterface/Prefabs/WindowsPrefabs/" + window + ".json", "{\"name\":\"" + window + "\",\"components\":["
                + "{\"type\":\"RectTransform\",\"SizeDelta\":[400,300]},{\"type\":\"CanvasGroup\"},"
                + "{\"type\":\"" + window + "\",\"Type\":\"" + window + "\",\"BackgroundHide\":true,\"StartAnim\":\"ScaleUp\"}]}");
            WindowRegistry.Register(window, window);
        }
        Templates.ClearCache();
    }

    /// <summary>The class names of the windows opened so far, in order.</summary>
    protected IEnumerable<string> Opened => LogLines.Where(l => l.Text.StartsWith("Show<Window>: Orvella.UI.", StringComparison.Ordinal))
        .Select(l => l.Text["Show<Window>: Orvella.UI.".Length..].Split(' ')[0]);

    /// <summary>The sub-generators the start chain ran, in order.</summary>
    protected IEnumerable<string> ChainRuns => LogLines.Where(l => l.Text.StartsWith(ChainRunLine, StringComparison.Ordinal))
        .Select(l => l.Text[ChainRunLine.Length..]);

    private const string ChainRunLine = "MainMenuStartActivitiesGenerator::Activity > run: ";

    /// <summary>A menu with a play button and a chapter-chest bar among its children, given its services and woken.</summary>
    internal static MainMenuController MakeMenu(bool active = true) => MainMenuFixture.Make(active, menu =>
    {
        var play = new GameObject("PlayButton");
        play.Transform.SetParent(menu.GameObject.Transform);
        play.AddComponent<PlayButtonWidget>();
        var chest = new GameObject("ChapterChest");
        chest.Transform.SetParent(menu.GameObject.Transform);
        chest.AddComponent<ChapterChestWidget>();
    });

    /// <summary>Waits until the window on top is of that type and fully shown; fails with the type's name.</summary>
    protected WindowController WaitForTop(WindowType type)
    {
        Host.WaitUntil("the " + type + " shown on top", () => Manager.CurrentWindow is { Type: var t, State: WindowController.WindowState.Shown } && t == type, 9.5f);
        return Manager.CurrentWindow!;
    }

    /// <summary>Closes a window and lets its hide animation end.</summary>
    protected void Close(WindowController top)
    {
        top.Hide();
        Host.WaitUntil("the " + top.Type + " to close", () => top.State == WindowController.WindowState.Hidden || !Manager.Windows.Contains(top), 9.5f, saw: () => top.State);
    }

    public new void Dispose()
    {
        base.Dispose();
        content.Dispose();
    }
}
