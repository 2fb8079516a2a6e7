namespace Orvella.Engine.Dialogue;

/// <summary>
/// The standard front-end: subtitle panels and a response menu under one main panel. Every step of the
/// conversation is a virtual hook that front-ends override and then call the base of.
/// </summary>
public class StandardDialogueUI : Behaviour, IDialogueUI
{
    /// <summary>The panel holding the whole UI; shown at open, hidden at close.</summary>
    public GameObject? mainPanel;

    /// <summary>The subtitle panels.</summary>
    public StandardSubtitleControls conversationUIElements = new();

    /// <summary>The response menu, or null.</summary>
    public StandardResponseMenu? responseMenu;

    /// <summary>True between open and close.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The subtitle controls (<see cref="conversationUIElements"/>).</summary>
    public StandardSubtitleControls Subtitles => conversationUIElements;

    /// <summary>Called once before the first frame: the UI starts closed.</summary>
    protected override void Start()
    {
        if (!IsOpen) mainPanel?.SetActive(false);
    }

    /// <summary>Opens for a conversation: shows the main panel and tells the default panels whom they start with.</summary>
    public virtual void Open()
    {
        IsOpen = true;
        conversationUIElements.ClearActorPanels();
        mainPanel?.SetActive(true);
        var active = DialogueManager.ActiveConversation;
        if (active == null) return;
        var actor = active.GetCharacterInfo(active.Conversation.ActorId);
        var conversant = active.GetCharacterInfo(active.Conversation.ConversantId);
        foreach (var info in new[] { actor, conversant })
        {
            var panel = info.IsPlayer ? conversationUIElements.defaultPCPanel : conversationUIElements.defaultNPCPanel;
            panel?.OpenOnStartConversation(null, Localization.GetTranslation(info.DisplayName), info.Actor);
        }
    }

    /// <summary>Called when the conversation ends; closes at once.</summary>
    public virtual void Close() => CloseNow();

    /// <summary>Hides every panel and the main panel.</summary>
    public virtual void CloseNow()
    {
        IsOpen = false;
        responseMenu?.HideResponses();
        foreach (var p in conversationUIElements.AllPanels()) p.Close();
        mainPanel?.SetActive(false);
    }

    /// <summary>Shows a line on its panel.</summary>
    public virtual void ShowSubtitle(Subtitle subtitle) => conversationUIElements.ShowSubtitle(subtitle);

    /// <summary>Ends a line on its panel.</summary>
    public virtual void HideSubtitle(Subtitle subtitle) => conversationUIElements.HideSubtitle(subtitle);

    /// <summary>Shows the response menu.</summary>
    public virtual void ShowResponses(Subtitle subtitle, Response[] responses) => responseMenu?.ShowResponses(subtitle, responses);

    /// <summary>Hides the response menu.</summary>
    public virtual void HideResponses() => responseMenu?.HideResponses();

    /// <summary>Shows the continue button of the current line's panel.</summary>
    public virtual void ShowContinueButton(Subtitle subtitle) => conversationUIElements.PanelFor(subtitle)?.ShowContinueButton();

    /// <summary>Called by a continue button: ends the current line.</summary>
    public virtual void OnContinue() => DialogueManager.Continue();

    /// <summary>Puts an actor's lines on a fixed panel for the rest of the conversation.</summary>
    public void SetActorSubtitlePanelNumber(int actorId, int panelNumber) => conversationUIElements.SetActorSubtitlePanelNumber(actorId, panelNumber);
}
