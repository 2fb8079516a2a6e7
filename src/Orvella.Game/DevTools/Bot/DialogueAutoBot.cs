using Orvella.Engine;
using Orvella.UI;
using Orvella.UI.Dialogues;

namespace Orvella.Game;

/// <summary>The bot in a conversation: every half second it presses the skip button (at times) or the continue button.</summary>
public sealed class DialogueAutoBot : IAutoBotHandler
{
    /// <summary>Unscaled seconds between steps.</summary>
    public const float UpdateInterval = 0.5f;

    /// <summary>Share of conversations the bot skips.</summary>
    public const float skipChance = 0.3f;

    private readonly SharedParams sharedParams;
    private float nextUpdateTime;
    private bool doSkip;

    public DialogueAutoBot(SharedParams sharedParams) => this.sharedParams = sharedParams;

    /// <summary>Whether this conversation is skipped.</summary>
    public bool DoSkip => doSkip;

    /// <summary>A new conversation: draws whether to skip it.</summary>
    public void Reset() => doSkip = GameRandom.Value < skipChance;

    /// <summary>Presses the skip or continue button of the conversation's view.</summary>
    public void Update()
    {
        if (Time.UnscaledTime < nextUpdateTime || DebugScreen.IsPanelActive) return;
        nextUpdateTime = Time.UnscaledTime + UpdateInterval;
        var button = doSkip ? FindActive<SkipConversationButton>() : FindContinueButton();
        if (button?.GetComponent<RectTransform>() is { } rect) ClickHelper.ClickInterfaceRect(rect);
    }

    private static GameObject? FindActive<T>() where T : Component
    {
        foreach (var c in GameObject.FindObjectsOfType<T>())
        {
            if (c.GameObject.ActiveInHierarchy && c.GetComponent<Button>() != null) return c.GameObject;
        }
        return null;
    }

    private static GameObject? FindContinueButton()
    {
        foreach (var ui in GameObject.FindObjectsOfType<OVMessengerDialogueUI>())
        {
            if (ui.continueButton is { ActiveInHierarchy: true } shown) return shown;
        }
        foreach (var b in GameObject.FindObjectsOfType<Button>())
        {
            if (b.IsActiveAndEnabled && b.GameObject.Name.Contains("Continue", StringComparison.OrdinalIgnoreCase)) return b.GameObject;
        }
        return null;
    }
}
