namespace Orvella.Engine.Dialogue;

/// <summary>
/// The dialogue system: the master database, the Lua state, the front-end in use and the one running conversation.
/// Start by title (optionally with actor and conversant objects, at an entry), stop, choose responses, continue, and
/// send sequencer messages. Recording and applying persistent data calls the registered listeners.
/// </summary>
public static class DialogueManager
{
    private static readonly List<IPersistentDataListener> Listeners = new();
    private static DialogueLua? lua;
    private static DialogueSystemController? controller;
    private static World? controllerWorld;

    /// <summary>Raised after a conversation ended, with its title.</summary>
    public static event Action<string>? ConversationEnded;

    /// <summary>The database conversations are started from.</summary>
    public static DialogueDatabase? MasterDatabase { get; set; }

    /// <summary>The front-end the next conversation shows on.</summary>
    public static IDialogueUI? DialogueUI { get; set; }

    /// <summary>The running conversation, or null.</summary>
    public static ActiveConversation? ActiveConversation { get; private set; }

    /// <summary>True while a conversation runs.</summary>
    public static bool IsConversationActive => ActiveConversation is { IsActive: true };

    /// <summary>The id of the conversation started last (-1 before any).</summary>
    public static int LastConversationID { get; private set; } = -1;

    /// <summary>The title of the conversation started last ("" before any).</summary>
    public static string LastConversationStarted { get; private set; } = "";

    /// <summary>The fewest seconds a line shows by default.</summary>
    public static float MinSubtitleSeconds { get; set; } = 2f;

    /// <summary>Reading speed of the default line length, in characters per second.</summary>
    public static float SubtitleCharsPerSecond { get; set; } = 30f;

    /// <summary>When set, lines end only on <see cref="Continue"/>, not when their sequence ends.</summary>
    public static bool ContinueButtonAlways { get; set; }

    /// <summary>The conversations' Lua state.</summary>
    public static DialogueLua Lua => lua ??= new DialogueLua();

    /// <summary>The scene object of the running conversation's actor, or null.</summary>
    public static Transform? CurrentActor => ActiveConversation?.Actor;

    /// <summary>The scene object of the running conversation's conversant, or null.</summary>
    public static Transform? CurrentConversant => ActiveConversation?.Conversant;

    /// <summary>
    /// Starts a conversation by title, stopping a running one. Entry -1 starts at the start entry. False (logged)
    /// when the database or the conversation or the entry is missing; nothing starts then.
    /// </summary>
    public static bool StartConversation(string title, Transform? actor = null, Transform? conversant = null, int entryId = -1)
    {
        var conversation = MasterDatabase?.GetConversation(title);
        if (conversation == null)
        {
            Log.Error("Dialogue System: conversation '" + title + "' not found in the database");
            return false;
        }
        var entry = conversation.GetEntry(entryId < 0 ? DialogueConversation.StartEntryId : entryId);
        if (entry == null)
        {
            Log.Error("Dialogue System: conversation '" + title + "' has no entry " + entryId);
            return false;
        }
        StopConversation();
        EnsureController();
        LastConversationID = conversation.Id;
        LastConversationStarted = title;
        Lua.SetVariable("Conversation", title);
        var active = new ActiveConversation(conversation, actor, conversant, DialogueUI);
        ActiveConversation = active;
        DialogueUI?.Open();
        active.GoTo(entry);
        return true;
    }

    /// <summary>Ends the running conversation, if any: its front-end closes and <see cref="ConversationEnded"/> is raised.</summary>
    public static void StopConversation()
    {
        var active = ActiveConversation;
        if (active == null || !active.IsActive) return;
        active.End();
        if (ReferenceEquals(ActiveConversation, active)) ActiveConversation = null;
        ConversationEnded?.Invoke(active.Conversation.Title);
    }

    /// <summary>Follows the player's choice.</summary>
    public static void ChooseResponse(Response response) => ActiveConversation?.Choose(response);

    /// <summary>Ends the current line (the continue button).</summary>
    public static void Continue() => ActiveConversation?.Continue();

    /// <summary>Hands a message to the running sequences (commands such as "WaitForMessage" wait for them).</summary>
    public static void SendSequencerMessage(string message) => ActiveConversation?.OnSequencerMessage(message);

    /// <summary>Registers a listener of recording and applying.</summary>
    public static void AddPersistentDataListener(IPersistentDataListener listener)
    {
        if (!Listeners.Contains(listener)) Listeners.Add(listener);
    }

    /// <summary>Unregisters a listener.</summary>
    public static void RemovePersistentDataListener(IPersistentDataListener listener) => Listeners.Remove(listener);

    /// <summary>Asks every listener to write its state into the Lua variables.</summary>
    public static void RecordPersistentData()
    {
        foreach (var l in Listeners.ToArray()) l.OnRecordPersistentData();
    }

    /// <summary>Asks every listener to rebuild from the Lua variables.</summary>
    public static void ApplyPersistentData()
    {
        foreach (var l in Listeners.ToArray()) l.OnApplyPersistentData();
    }

    /// <summary>Forgets everything: the conversation, the database, the front-end, the listeners and the Lua state.</summary>
    public static void Reset()
    {
        ActiveConversation = null;
        MasterDatabase = null;
        DialogueUI = null;
        LastConversationID = -1;
        LastConversationStarted = "";
        ContinueButtonAlways = false;
        MinSubtitleSeconds = 2f;
        SubtitleCharsPerSecond = 30f;
        Listeners.Clear();
        ConversationEnded = null;
        lua?.Dispose();
        lua = null;
        controller = null;
    }

    internal static void Tick(float deltaTime) => ActiveConversation?.Tick(deltaTime);

    private static void EnsureController()
    {
        if (controller != null && !controller.IsDestroyed && controllerWorld == World.Current) return;
        var go = new GameObject("DialogueSystemController");
        EngineObject.DontDestroyOnLoad(go);
        controller = go.AddComponent<DialogueSystemController>();
        controllerWorld = World.Current;
    }
}
