using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Asks the player to confirm giving up a running win streak: return hides the window and keeps the streak, give up
/// fires <see cref="LoseConfirmedEvent"/> and hides.
/// </summary>
public partial class StreakLoseConfirmWindow : WindowController
{
    public Button? giveUpButton;
    public Button? returnButton;
    public Image? rewardImage;

    private readonly IWinStreakContentProvider contentProvider = new ResourcesContentProvider();

    /// <summary>The framework's set-up and the two buttons.</summary>
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        LinkedComponent = this;
        returnButton?.OnClick.AddListener(Hide);
        giveUpButton?.OnClick.AddListener(OnGiveUpClick);
    }

    /// <summary>The running streak's small reward picture, when its content is found.</summary>
    public override void HandleWindowShown()
    {
        var config = MetaFeatures.WinStreak.ActiveStreakConfig;
        if (config == null || rewardImage == null || !contentProvider.TryGetContent(config.EventType, out var content) || content == null) return;
        if (content.rewardSpriteSmall.Length > 0 && Sprite.Load(content.rewardSpriteSmall) is { } sprite) rewardImage.Sprite = sprite;
    }

    /// <summary>Gives the streak up.</summary>
    public void OnGiveUpClick()
    {
        EventManager.Fire(new LoseConfirmedEvent());
        Hide();
    }
}
