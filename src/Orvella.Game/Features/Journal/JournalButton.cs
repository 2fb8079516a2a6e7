using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// The journal button of the main menu: grey and without taps while the journal is still locked, and showing the
/// salon region's upgrade icon. The <see cref="JournalSummoner"/> on the same object opens the journal.
/// </summary>
public sealed class JournalButton : Behaviour
{
    public Image? background;
    public Image? icon;
    public Button? button;

    /// <summary>How the button's pictures look while the journal is locked.</summary>
    public Material? lockMaterial = Material.Greyscale;

    /// <summary>The feature lock "JournalWindow" is closed.</summary>
    public static bool IsLocked => JournalSummoner.IsLocked;

    protected override void OnEnable() => LockLook.Apply(IsLocked, lockMaterial, button, background, icon);

    protected override void Start()
    {
        var path = SalonConfig.Instance?.regionalAssets?.UpgradeIcon;
        if (icon == null || string.IsNullOrEmpty(path)) return;
        if (Sprite.Load(path) is { } sprite) icon.Sprite = sprite;
        else Log.Warning("JournalButton: the region's upgrade icon {0} does not load", path);
    }
}
