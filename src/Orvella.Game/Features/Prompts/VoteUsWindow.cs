using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Asks the player to vote for the game; yes opens the store's vote flow.</summary>
public sealed class VoteUsWindow : WindowController
{
    /// <summary>The vote-us flow: the vote-us controller puts itself here as the game state starts; without one the flow only logs.</summary>
    public static IAskingFlow Flow { get; set; } = new LoggedAskingFlow(nameof(VoteUsWindow));

    public Button? yesButton;
    public Button? noButton;

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        yesButton?.OnClick.AddListener(() =>
        {
            Hide();
            Flow.ShowActivity();
        });
        noButton?.OnClick.AddListener(Hide);
        Flow.OfferedOnLevel = true;
    }
}
