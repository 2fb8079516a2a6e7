namespace Orvella.Engine.Dialogue;

/// <summary>
/// A panel that shows one party's lines: the portrait name, the text (typed when a typewriter is on the text's
/// object) and a continue button. Front-ends derive from it to add what their panels show.
/// </summary>
public class StandardSubtitlePanel : Behaviour
{
    /// <summary>The line's text.</summary>
    public Label? subtitleText;

    /// <summary>The speaker's name.</summary>
    public Label? portraitName;

    /// <summary>The button that ends the line; hidden until asked for.</summary>
    public GameObject? continueButton;

    /// <summary>True while the panel shows the current line.</summary>
    public bool HasFocus { get; private set; }

    /// <summary>The typewriter of the text, or null.</summary>
    public TypewriterEffect? GetTypewriter() => subtitleText?.GameObject.GetComponent<TypewriterEffect>();

    /// <summary>Called when a conversation opens, with the party this panel starts with.</summary>
    public virtual void OpenOnStartConversation(Sprite? portraitSprite, string portraitNameText, DialogueActor? actor)
    {
        if (portraitName != null) portraitName.Text = portraitNameText;
    }

    /// <summary>Called with the panel's next line.</summary>
    public virtual void ShowSubtitle(Subtitle subtitle) => ShowSubtitleNow(subtitle);

    /// <summary>Shows the line at once: the panel opens, takes focus and gets its content.</summary>
    protected virtual void ShowSubtitleNow(Subtitle subtitle)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        HasFocus = true;
        SetContent(subtitle);
        HideContinueButton();
    }

    /// <summary>Puts the line's speaker name and text on the panel and starts typing.</summary>
    public virtual void SetContent(Subtitle subtitle)
    {
        if (portraitName != null) portraitName.Text = subtitle.SpeakerInfo.DisplayName;
        if (subtitleText == null) return;
        subtitleText.Text = subtitle.Text;
        GetTypewriter()?.StartTyping();
    }

    /// <summary>Called when the panel's line ends.</summary>
    public virtual void HideSubtitle(Subtitle subtitle)
    {
        HasFocus = false;
        HideContinueButton();
    }

    /// <summary>Called when another panel takes the focus.</summary>
    public virtual void Unfocus() => HasFocus = false;

    /// <summary>Shows the continue button.</summary>
    public virtual void ShowContinueButton() => continueButton?.SetActive(true);

    /// <summary>Hides the continue button.</summary>
    public virtual void HideContinueButton() => continueButton?.SetActive(false);

    /// <summary>Called when the conversation closes.</summary>
    public virtual void Close()
    {
        HasFocus = false;
        GameObject.SetActive(false);
    }
}
