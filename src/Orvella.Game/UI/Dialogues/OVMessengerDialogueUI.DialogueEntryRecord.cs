namespace Orvella.UI.Dialogues;

public partial class OVMessengerDialogueUI
{
    /// <summary>One line shown in the chat, by conversation and entry id.</summary>
    [Serializable]
    public class DialogueEntryRecord
    {
        public int conversationID;
        public int entryID;

        public DialogueEntryRecord(int conversationID, int entryID)
        {
            this.conversationID = conversationID;
            this.entryID = entryID;
        }
    }
}
