using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Says that a place is still being built; OK goes back to the salon chooser.</summary>
public sealed class WIPWindow : WindowController
{
    public Button? _okButton;

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        _okButton?.OnClick.AddListener(OpenSelector);
    }

    /// <summary>Closes and opens the salon chooser.</summary>
    public void OpenSelector()
    {
        Hide();
        // The chooser is opened by its class name: its type has no entry among those opened by value.
        var chooser = ComponentRegistry.Find("SalonChooserWindow");
        if (chooser == null) Log.Warning("WIPWindow: no salon chooser window in this build");
        else WindowManager.Instance.ShowWindowDirect(chooser, null);
    }
}
