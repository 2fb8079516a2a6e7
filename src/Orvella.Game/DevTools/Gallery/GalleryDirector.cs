using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Drives the widget gallery from inside the frame: bakes the off-screen camera once, opens the drop-down once it is
/// laid out, and in the last frames of a scripted run holds the pointer down on the Play button. It feeds the pointer
/// before the event system reads it, so it wins over the real mouse.
/// </summary>
public sealed class GalleryDirector : Behaviour
{
    private IDisposable? system;
    private int frame;

    /// <summary>The gallery built beside it.</summary>
    public GalleryObjects? Objects { get; set; }

    /// <summary>Length of a scripted run; null while a person drives the gallery.</summary>
    public int? Frames { get; set; }

    /// <summary>Open the drop-down on the fourth frame.</summary>
    public bool OpenDropdown { get; set; }

    /// <summary>When enabled: joins the input phase ahead of pointer dispatch.</summary>
    protected override void OnEnable() => system = World.Current.AddSystem(FramePhase.Input, Tick, 50);

    /// <summary>When disabled: leaves the input phase.</summary>
    protected override void OnDisable()
    {
        system?.Dispose();
        system = null;
    }

    private void Tick()
    {
        var i = frame++;
        if (i == 2) Objects?.BakeCamera?.Render();
        if (i == 3 && OpenDropdown) Objects?.Dropdown?.Show();
        if (Frames is not { } total || i < total - 6 || Objects?.PlayButton == null) return;
        var p = TapTargets.ScreenPoint(Objects.PlayButton.GameObject);
        if (p == null) return;
        var input = World.Current.Input;
        input.SetPointer(p.Value);
        input.SetPointerButton(true);
    }
}
