using Orvella.Engine.Dialogue;

namespace Orvella.UI.Dialogues;

/// <summary>A subtitle panel whose portrait name is the speaker's translated name.</summary>
public class TranslatingSubtitleUI : StandardSubtitlePanel
{
    /// <summary>The base content, then the speaker's name translated.</summary>
    public override void SetContent(Subtitle subtitle)
    {
        base.SetContent(subtitle);
        if (portraitName != null) portraitName.Text = TranslatingDialogueUI.Translate(subtitle.SpeakerInfo.DisplayName);
    }
}
