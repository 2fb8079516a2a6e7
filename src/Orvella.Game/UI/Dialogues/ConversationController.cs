using Orvella.Engine;
using Orvella.Engine.Dialogue;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.UI.Dialogues;

/// <summary>
/// Starts story conversations on the front-end each asks for: the messenger chat when the conversation's
/// "Messenger" field is true, the seated portrait UI otherwise. Loads the dialogue database when none is set.
/// </summary>
public class ConversationController : MonobehSingleton<ConversationController>
{
    public const string MessengerField = "Messenger";

    public StandardDialogueUI? _genericDialogueView;
    public StandardDialogueUI? _messengerDialogueView;
    public string databasePath = "Dialogues/Database";

    public override void Init()
    {
        SequencerCommandBackground.Register();
        if (DialogueManager.MasterDatabase == null && databasePath.Length > 0) DialogueManager.MasterDatabase = DialogueDatabase.Load(databasePath);
    }

    protected override void OnEnable() => DialogueManager.ConversationEnded += OnConversationEnded;

    protected override void OnDisable() => DialogueManager.ConversationEnded -= OnConversationEnded;

    /// <summary>Starts the conversation when asked for at once; otherwise nothing.</summary>
    public void RequestDialogue(string conversationName, bool immediate)
    {
        if (immediate) StartConversation(conversationName);
    }

    /// <summary>Starts the conversation on its front-end; a name the database lacks is logged and starts nothing.</summary>
    public void StartConversation(string conversationName)
    {
        var conversation = DialogueManager.MasterDatabase?.GetConversation(conversationName);
        if (conversation == null)
        {
            Log.Error("Couldn't find conversation with name " + conversationName);
            return;
        }
        SetDialogueView(conversation.LookupBool(MessengerField));
        DialogueManager.StartConversation(conversationName);
    }

    /// <summary>Makes the messenger or the generic front-end the dialogue system's UI.</summary>
    public void SetDialogueView(bool messenger)
    {
        var view = messenger ? _messengerDialogueView : _genericDialogueView;
        if (view != null && !ReferenceEquals(DialogueManager.DialogueUI, view)) DialogueManager.DialogueUI = view;
    }

    /// <summary>Tells the game a conversation ended.</summary>
    public void OnDialogueEnd(Transform? actor) => EventManager.Fire(new Dialogue_End());

    private void OnConversationEnded(string title) => OnDialogueEnd(null);
}
