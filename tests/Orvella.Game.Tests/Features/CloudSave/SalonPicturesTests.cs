/*
 * Checks what the cloud-save panels draw for a save. One test opens the conflict window through
 * WindowManager and compares the salon pictures of its two panels. The others use SaveInfoView
 * without a window: BuildView wires a view by hand on a bare canvas, UpdateInfo fills it, and the
 * test reads back its labels, icons and sprites.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.Clock;
using Orvella.Game.Tests.UI.Windows;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.Game.Tests.Features.CloudSave;

/// <summary>Salon art and save summaries on the cloud-save panels.</summary>
public class SalonPicturesTests : WindowTestBase
{
    [Fact]
    public void ConflictPanelsShowTheirSalonsRoundPictureAndAnUnknownSalonKeepsTheTemplates()
    {
        // The local save names a salon that has a round picture and the server save one that has
        // none, so one panel must change its sprite while the other must not.
        WindowManager.ShowWindow<ConflictWindow>(w => w.ShowConflict("facebook", "id1", "tok",
            new Orvella.State.DownloadController.ShortSave { MaxLocation = "LotusLane" }, new Orvella.State.DownloadController.ShortSave { MaxLocation = "FarAwaySpa" }));
        Host.WaitUntil("the window on top shown", () => Manager.CurrentWindow?.State == WindowController.WindowState.Shown, 1);
        var window = (ConflictWindow)Manager.CurrentWindow!.LinkedComponent!;
        // A second, unshown copy of the template supplies the sprite an untouched panel carries.
        // Comparing by reference later proves that the unknown salon left it alone.
        var template = Templates.LoadRequired(WindowManager.WindowsFolder + "ConflictWindow").Instantiate(null)
            .GetComponent<ConflictWindow>()!.serverSaveInfo!.SalonIcon!.Sprite;

        Assert.Equal("LotusLane_round", window.localSaveInfo!.SalonIcon!.Sprite?.Name);
        Assert.Same(template, window.serverSaveInfo!.SalonIcon!.Sprite);
    }

    [Theory]
    [InlineData(false, "Windows/Conflict/OnDevice", "Windows/Conflict/TimeLabelLocal")]
    [InlineData(true, "Windows/Conflict/OnServer", "Windows/Conflict/TimeLabelServer")]
    public void ASavePanelShowsWhereAndWhenTheSaveWasMadeAndItsCounts(bool isServer, string source, string timeTerm)
    {
        var clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // A zone two hours ahead of UTC exposes a missing conversion: 1767225600 seconds is
        // midnight UTC on the clock's day, so the label must read 02:00.
        clock.SetZone(TimeSpan.FromHours(2));
        TimeUtils.DeviceClock = clock;
        try
        {
            var view = BuildView();
            view.UpdateInfo(new SaveInfoView.SaveInfo
            {
                OpenSalonsCount = 3, LastSalonLevelCompletedCount = 11, LastRegionCoinsCount = 4200, CrystalsCount = 17,
                LastLocationName = "JadeSprings", LastRegion = 0, Time = 1767225600,
            }, isServer);

            Assert.Equal((source, timeTerm), (view.sourceText!.Term, view.timeLabel!.Term));
            var time = view.timeLabel.GetComponent<LocalizationParameters>()!.GetParameterValue("TIME");
            // Formatted with the current culture so that the expectation holds whatever locale the
            // machine runs in.
            Assert.Equal(new DateTime(2026, 1, 1, 2, 0, 0).ToString(global::System.Globalization.CultureInfo.CurrentCulture), time);
            Assert.Equal((!isServer, isServer), (view.localIcon!.ActiveSelf, view.serverIcon!.ActiveSelf));
            // The level label shows one more than the completed count, so 11 becomes 12; the other
            // three numbers appear unchanged.
            Assert.Equal(("3", "12", "4200", "17"), (view.openSalonsCount!.Text, view.lastSalonLevelCompletedCount!.Text,
                view.lastRegionCoinsCount!.Text, view.crystalsCount!.Text));
            Assert.Equal("JadeSprings_card", view.salonPreviewImage!.Sprite?.Name);
            Assert.NotNull(view.regionCoinsIcon!.Sprite);
        }
        finally
        {
            // The clock is static and outlives this test, so it is put back even when an assertion
            // fails.
            TimeUtils.DeviceClock = TimeProvider.System;
        }
    }

    /// <summary>
    /// That many seconds lies far beyond the range of DateTime, and the result must be empty text,
    /// not an exception.
    /// </summary>
    [Fact]
    public void ATimeNoCalendarHoldsShowsNothing() => Assert.Equal("", SaveInfoView.FormatTime(long.MaxValue));

    /// <summary>
    /// Takes the place of a prefab: makes one child object per field, and sets the two resource
    /// paths behind the preview and coin sprites that the test reads.
    /// </summary>
    private static SaveInfoView BuildView()
    {
        var root = Widgets.Canvas("UICanvas");
        var view = root.GameObject.AddComponent<SaveInfoView>();
        GameObject Child(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform);
            return go;
        }
        view.sourceText = Child("Source").AddComponent<LocalizedText>();
        view.timeLabel = Child("Time").AddComponent<LocalizedText>();
        view.locName = Child("Name").AddComponent<LocalizedText>();
        view.openSalonsCount = Child("Salons").AddComponent<Label>();
        view.lastSalonLevelCompletedCount = Child("Level").AddComponent<Label>();
        view.lastRegionCoinsCount = Child("Coins").AddComponent<Label>();
        view.crystalsCount = Child("Crystals").AddComponent<Label>();
        view.localIcon = Child("Local");
        view.serverIcon = Child("Server");
        view.salonPreviewImage = Child("Preview").AddComponent<Image>();
        view.regionCoinsIcon = Child("Coin").AddComponent<Image>();
        view.salonSprites = "UI/SalonSprites/Serenity";
        view.regionCoins = "Salons/CoinAssetsByRegion";
        return view;
    }
}
