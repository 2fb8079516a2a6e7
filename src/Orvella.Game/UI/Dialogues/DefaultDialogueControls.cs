using Orvella.Engine.Dialogue;

namespace Orvella.UI.Dialogues;

/// <summary>Subtitle controls that pick the panel by the entry's "Is Speaker On Left" field.</summary>
public class DefaultDialogueControls : StandardSubtitleControls
{
    public const string IsLeftField = "Is Speaker On Left";

    /// <summary>The player panel when the entry says its speaker is on the left, else the other panel.</summary>
    public override StandardSubtitlePanel? GetPanel(Subtitle subtitle) =>
        subtitle != null && subtitle.DialogueEntry.LookupBool(IsLeftField) ? defaultPCPanel : defaultNPCPanel;
}
