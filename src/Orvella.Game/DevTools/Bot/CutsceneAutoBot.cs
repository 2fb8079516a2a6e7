using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The bot while a salon's opening cutscene plays: it taps the cutscene's skip button, as a player in a hurry would,
/// once a second of unscaled time until the cutscene has ended (a tap during the button's first frame may miss).
/// </summary>
public sealed class CutsceneAutoBot : IAutoBotHandler
{
    /// <summary>Unscaled seconds between taps.</summary>
    public const float ExecutionInterval = 1f;

    private float nextExecutionTime;

    /// <summary>The cutscene that plays now, or null.</summary>
    public static CutsceneController? Playing => CutsceneController.Instance is { IsActiveAndEnabled: true, endOnce: false } cutscene ? cutscene : null;

    /// <summary>One step: a tap on the skip button when it is due.</summary>
    public void Update()
    {
        if (Time.UnscaledTime < nextExecutionTime || Playing is not { } cutscene) return;
        nextExecutionTime = Time.UnscaledTime + ExecutionInterval;
        if (cutscene.skipButton is { IsActiveAndEnabled: true } skip) ClickHelper.ClickInterfaceRect(skip.GetComponent<RectTransform>());
    }
}
