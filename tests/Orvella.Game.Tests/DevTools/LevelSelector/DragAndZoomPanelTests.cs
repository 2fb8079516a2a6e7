/*
 * Puts a DragAndZoomPanel over the fixture's camera and input, writes text into its fields and
 * reads the settings back to see what was stored. Panel() creates the component and steps the host
 * once, so the fields are filled before a test edits them. The culture is pinned to invariant for
 * each test, because the fields turn numbers into text and back.
 */
using System.Globalization;
using Orvella.Engine;
using Orvella.Game.Tests.Level.Camera;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools.LevelSelector;

/// <summary>The camera's zoom and drag fields over a salon camera: every edit applies at once, unreadable text changes nothing.</summary>
public sealed class DragAndZoomPanelTests : CameraFixture
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch and Dispose can put it back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public DragAndZoomPanelTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    private DragAndZoomPanel Panel()
    {
        var panel = new GameObject("DragAndZoom").AddComponent<DragAndZoomPanel>();
        Host.Step();
        return panel;
    }

    /// <summary>
    /// A negative expected value means the edit must leave the setting alone. Zooms below the floor
    /// are raised to it, so "-3" is stored as 0.01, while "abc" and empty text store nothing.
    /// </summary>
    [Theory]
    [InlineData("minHard", "0", 0.01f)]
    [InlineData("minHard", "0.5", 0.5f)]
    [InlineData("minSoft", "-3", 0.01f)]
    [InlineData("maxSoft", "1.9", 1.9f)]
    [InlineData("maxHard", "abc", -1f)]
    [InlineData("zoomSpeed", "0.2", 0.2f)]
    [InlineData("inertiaCoef", "", -1f)]
    [InlineData("inertiaCoef", "5", 5f)]
    public void AnEditIsStoredAtOnceZoomsAtLeastAHundredthAndUnreadableTextIsIgnored(string name, string text, float stored)
    {
        var panel = Panel();
        var settings = new Dictionary<string, Func<float>>
        {
            ["minHard"] = () => Camera.MinHardZoom, ["minSoft"] = () => Camera.MinSoftZoom, ["maxSoft"] = () => Camera.MaxSoftZoom,
            ["maxHard"] = () => Camera.MaxHardZoom, ["zoomSpeed"] = () => Input.zoomSpeedTouch, ["inertiaCoef"] = () => Input.inertiaResistance,
        };
        // The row names a public field of the panel, looked up by reflection, so renaming that
        // field breaks the rows at run time and not at compile time.
        var field = (InputField)typeof(DragAndZoomPanel).GetField(name)!.GetValue(panel)!;
        var before = settings[name]();
        Assert.Equal(before.ToString(CultureInfo.InvariantCulture), field.Text);

        field.Text = text;

        Assert.Equal(stored < 0 ? before : stored, settings[name](), 4);
    }

    [Fact]
    public void ADisabledPanelListensToNothingAndWithoutACameraItsFieldsAreHidden()
    {
        var panel = Panel();
        panel.Enabled = false;
        panel.minHard!.Text = "0.3";
        Assert.NotEqual(0.3f, Camera.MinHardZoom);

        // The camera goes while the panel is disabled, so enabling it again is the moment the
        // panel finds none and hides its container.
        EngineObject.DestroyImmediate(Camera.GameObject);
        panel.Enabled = true;
        Assert.False(panel.container!.ActiveSelf);
    }

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        base.Dispose();
    }
}
