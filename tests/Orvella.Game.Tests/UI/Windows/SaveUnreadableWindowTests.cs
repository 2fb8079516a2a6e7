using Orvella.Engine;
using Orvella.Game.Tests.Reliability;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Windows;

/// <summary>The start of a game whose save could not be read: the player is told before the start menu, once.</summary>
public class SaveUnreadableWindowTests : WindowTestBase
{
    private GameObject? starter;

    // A start of the entry scene: the starter before it goes, as at a scene load.
    private GameObject StartEntryPoint()
    {
        if (starter != null) EngineObject.DestroyImmediate(starter);
        var menu = new GameObject("StartMenu");
        menu.SetActive(false);
        var entry = new GameObject("EntryPoint").AddComponent<EntryPoint>();
        entry.StartMenu = menu;
        starter = entry.GameObject;
        StepSeconds(1);
        return menu;
    }

    [Fact]
    public void ThePlayerIsToldOnceBeforeTheStartMenuThatTheOldProgressCouldNotBeRead()
    {
        WindowManager.TryInitialize();
        WriteSaveDocument("<root version=\"17\"><compensations/></root>");
        File.Delete(SavePath + ".bac");
        File.WriteAllBytes(SavePath, UnreadableSaveTests.OneDamagedByte(File.ReadAllBytes(SavePath)));

        var menu = StartEntryPoint();

        var window = Manager.CurrentWindow;
        Assert.NotNull(window?.GetComponent<SaveUnreadableWindow>());
        Assert.True(window!.IsVisible);
        Assert.False(menu.ActiveSelf);
        window.HideButton!.OnClick.Invoke();
        StepSeconds(1);
        Assert.True(menu.ActiveSelf);

        var again = StartEntryPoint();
        Assert.True(again.ActiveSelf);
        Assert.Null(Manager.CurrentWindow);
    }
}
