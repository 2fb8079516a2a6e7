/*
 * Turns dialogue callbacks into chat messages and keeps two parallel lists: records, which is
 * saved, and instantiatedMessages, the objects on screen. ShowSubtitle records a line at once and
 * adds its message through AddMessage, either directly or after a typing delay run as a coroutine.
 * Saving writes the records to Lua as text; loading parses them, and Resume restarts the
 * conversation at the last entry before RebuildMessages recreates the earlier messages. The
 * isLoadingGame, skipNextRecord and isInPreDelay flags steer the shared callbacks through that
 * restart, so their order in Resume matters.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Orvella.Engine;
using Orvella.Engine.Dialogue;

namespace Orvella.UI.Dialogues;

/// <summary>
/// The chat front-end: every line becomes a message copied from its side's panel and appended to a scrolling list,
/// the other side "types" for a while first, and responses wait for the line being typed. The lines shown are
/// recorded in the dialogue's Lua variables, so a restored game rebuilds the chat and resumes at its last line.
/// </summary>
public partial class OVMessengerDialogueUI : TranslatingDialogueUI, IPersistentDataListener
{
    public const string ActorVariable = "CurrentConversationActor";
    public const string ConversantVariable = "CurrentConversationConversant";
    public const string RecordsVariable = "DialogueEntryRecords";
    public const string ReceivedMessage = "Received";
    public const string SentMessage = "Sent";
    public const int NameLength = 20;
    private const float ResponseWaitSeconds = 10f;
    private const float ScrollGiveUpSeconds = 10f;

    public Label? headingText;
    public ScrollRect? scrollRect;
    public RectTransform? contentPanel;
    public RectTransform? messagePanel;
    /// <summary>
    /// Caps records and messages alike, dropping the oldest; zero or less means no limit. Both
    /// lists need the same cap because a restored chat gets its messages from the records.
    /// </summary>
    public int maxMessages;
    public float scrollSpeed = 5f;
    public PreDelaySettings npcPreDelaySettings = new();
    public PreDelaySettings pcPreDelaySettings = new();
    public bool useConversationVariable;
    public bool dontRepeatLastSequence;
    /// <summary>
    /// Holds indexes into sceneBuildOrder, so the default 0 means Preloader. currentSceneIndex is
    /// -1 until a scene load is seen, and for a scene name the order lacks; -1 is not in this
    /// default, so chats are saved and restored then.
    /// </summary>
    public int[] dontLoadConversationInScenes = { 0 };
    /// <summary>Scene names in build order: a loaded scene's index here is its build index.</summary>
    public string[] sceneBuildOrder = { "Preloader", "EntryPoint", "MainMenu", "GameScene" };
    public List<DialogueEntryRecord> records = new();
    public List<GameObject> instantiatedMessages = new();
    public int currentSceneIndex = -1;
    public PreDelaySettings npcPreDelaySettingsCopy = new();
    public PreDelaySettings pcPreDelaySettingsCopy = new();
    /// <summary>
    /// Set by Resume for its whole run. Meanwhile Close keeps the records, AddMessage stops the
    /// typewriter and hides the continue button, and ShowResponses does not wait for a typing
    /// delay.
    /// </summary>
    public bool isLoadingGame;
    public bool skipNextRecord;
    public bool isInPreDelay;
    public Coroutine? scrollCoroutine;
    public bool shouldShowContinueButton;
    public GameObject? continueButton;
    public BackgroundChanger? _backChanger;
    public GameObject? _skipButton;
    public CanvasGroup? _blocker;
    public float _fadeTime = 0.3f;
    private bool listening;

    protected override void OnEnable()
    {
        // The flag pairs each subscription with one removal, so a repeated OnEnable cannot attach
        // the static scene event twice.
        if (!listening)
        {
            SceneManager.SceneLoaded += OnSceneLoaded;
            listening = true;
        }
        DialogueManager.AddPersistentDataListener(this);
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
            listening = false;
        }
        DialogueManager.RemovePersistentDataListener(this);
    }

    protected override void Start()
    {
        DialogueBlocker.Set(_blocker, false, false, _fadeTime);
        _skipButton?.SetActive(false);
        base.Start();
    }

    public override void Open()
    {
        CheckAssignments();
        // HideSubtitle and Close leave the messages of the previous conversation on screen, so
        // they are cleared here, before the new one adds its own.
        DestroyInstantiatedMessages();
        var conversation = DialogueManager.MasterDatabase?.GetConversation(DialogueManager.LastConversationID);
        // A non-empty "Title" field wins over the conversation's own title; whichever is chosen is
        // then translated.
        if (conversation != null && headingText != null) headingText.Text = Translate(conversation.LookupValue("Title") is { Length: > 0 } t ? t : conversation.Title);
        if (conversation != null) SetActorSubtitlePanelNumber(conversation.ActorId, 1);
        HideIndicators();
        DialogueBlocker.Set(_blocker, true, true, _fadeTime);
        _skipButton?.SetActive(true);
        base.Open();
    }

    public override void Close()
    {
        // Ends pending typing delays and scrolling, so no message of the closed chat arrives
        // later. The scroll handle is dropped with them.
        if (GameObject.ActiveInHierarchy) StopAllRoutines();
        scrollCoroutine = null;
        base.Close();
        // Resume stops the running conversation after the records have been parsed; clearing them
        // during that stop would leave nothing to rebuild the chat from.
        if (!isLoadingGame) records.Clear();
    }

    public override void CloseNow()
    {
        DialogueBlocker.Set(_blocker, false, true, _fadeTime);
        _skipButton?.SetActive(false);
        _backChanger?.SetBackground(null);
        base.CloseNow();
    }

    public override void ShowSubtitle(Subtitle subtitle)
    {
        if (subtitle == null || subtitle.DialogueEntry.Id == DialogueConversation.StartEntryId) return;
        var settings = subtitle.SpeakerInfo.IsNPC ? npcPreDelaySettings : pcPreDelaySettings;
        // The delay is worked out before TranslateSubtitle runs, so it uses the text as it
        // arrived. With 60 characters at 30 per second, a minimum of 1 second and 0.5 additional
        // seconds, it is max(1, 2) + 0.5 = 2.5 seconds.
        var delay = settings.GetDelayDuration(subtitle);
        TranslateSubtitle(subtitle);
        if (MathF.Abs(delay) < 0.0001f) AddMessage(subtitle);
        else StartRoutine(AddMessageWithPreDelay(delay, subtitle));
        // Recorded without waiting for the typing delay, so a save made while the indicator is
        // showing already includes this line.
        AddRecord(subtitle);
    }

    // Messages stay in the chat when their line ends.
    public override void HideSubtitle(Subtitle subtitle) { }

    /// <summary>
    /// Only notes the request, because the button belongs to a message copy that may not exist yet;
    /// AddMessage reads the flag once it has made the copy.
    /// </summary>
    public override void ShowContinueButton(Subtitle subtitle) => shouldShowContinueButton = true;

    public override void OnContinue()
    {
        continueButton?.SetActive(false);
        base.OnContinue();
    }

    public override void ShowResponses(Subtitle subtitle, Response[] responses)
    {
        continueButton?.SetActive(false);
        // While a line is being typed its message is not in the chat yet, so responses shown now
        // would appear ahead of the line they answer.
        if (!isInPreDelay || isLoadingGame) ShowResponsesNow(subtitle, responses);
        else StartRoutine(ShowResponsesAfterDelay(subtitle, responses));
    }

    /// <summary>Logs a warning for each of the scroll view, content and message panel that is not set.</summary>
    public virtual void CheckAssignments()
    {
        if (scrollRect == null) Log.Warning("OVMessengerDialogueUI on " + GameObject.Name + ": scrollRect is not assigned");
        if (contentPanel == null) Log.Warning("OVMessengerDialogueUI on " + GameObject.Name + ": contentPanel is not assigned");
        if (messagePanel == null) Log.Warning("OVMessengerDialogueUI on " + GameObject.Name + ": messagePanel is not assigned");
    }

    /// <summary>Shows the translated responses under the last message.</summary>
    public virtual void ShowResponsesNow(Subtitle subtitle, Response[] responses)
    {
        HideIndicators();
        base.ShowResponses(subtitle, responses);
        ScrollToBottom();
    }

    /// <summary>The panel a line's message is copied from.</summary>
    public virtual StandardSubtitlePanel? GetTemplate(Subtitle subtitle) => conversationUIElements.GetPanel(subtitle);

    /// <summary>Shows the speaker's typing indicator for the delay, then tells the sequence and adds the message.</summary>
    public virtual IEnumerator AddMessageWithPreDelay(float delay, Subtitle subtitle)
    {
        isInPreDelay = true;
        var indicator = (subtitle.SpeakerInfo.IsNPC ? npcPreDelaySettings : pcPreDelaySettings).preDelayIcon;
        if (indicator != null)
        {
            indicator.SetActive(true);
            // Messages are appended as siblings, so the indicator has to move behind the newest
            // one to stand where the next message will appear.
            indicator.Transform.SetAsLastSibling();
        }
        ScrollToBottom();
        yield return new WaitForSeconds(delay);
        // Only this delayed path sends Received or Sent; a line with no delay goes straight to
        // AddMessage, which sends neither.
        DialogueManager.SendSequencerMessage(subtitle.SpeakerInfo.IsNPC ? ReceivedMessage : SentMessage);
        indicator?.SetActive(false);
        AddMessage(subtitle);
        // Cleared after the message is added, because ShowResponsesAfterDelay polls this flag and
        // must find the message already in place.
        isInPreDelay = false;
    }

    /// <summary>Appends a message for the line, dropping the oldest past <see cref="maxMessages"/>.</summary>
    public virtual void AddMessage(Subtitle subtitle)
    {
        var template = GetTemplate(subtitle);
        if (template == null)
        {
            Log.Warning("OVMessengerDialogueUI on " + GameObject.Name + ": no message template for a line of " + subtitle.SpeakerInfo.Name);
            return;
        }
        var copy = GameObject.Instantiate(template.GameObject);
        copy.Name = MessageName(subtitle.Text);
        instantiatedMessages.Add(copy);
        if (messagePanel != null) copy.Transform.SetParent(messagePanel.Transform, false);
        copy.SetActive(true);
        var panel = copy.GetComponent<StandardSubtitlePanel>();
        if (panel != null)
        {
            panel.ShowSubtitle(subtitle);
            // Follows the newest message, so OnContinue and ShowResponses hide the button of the
            // line now waiting. A rebuild runs through here too, which is why Resume saves the
            // button and puts it back.
            continueButton = panel.continueButton;
            if (shouldShowContinueButton && !isLoadingGame) panel.ShowContinueButton();
            else panel.HideContinueButton();
            if (isLoadingGame) panel.GetTypewriter()?.Stop();
        }
        // With a cap of 3, adding a fourth message destroys the object at index 0 and then removes
        // its entry, leaving the newest three in order.
        if (maxMessages > 0 && instantiatedMessages.Count > maxMessages)
        {
            EngineObject.Destroy(instantiatedMessages[0]);
            instantiatedMessages.RemoveAt(0);
        }
        ScrollToBottom();
    }

    /// <summary>The name of a message object: the text, cut to 20 characters and "..." when longer.</summary>
    public static string MessageName(string text) => text.Length > NameLength ? text[..NameLength] + "..." : text;

    /// <summary>The component T of the first object below the transform (itself included, depth first) named either name, or null.</summary>
    public virtual T? FindUIElement<T>(Transform transform, string name1, string name2) where T : class
    {
        // A matching name without the component does not end the search: the object's children are
        // still visited, then its siblings.
        if (transform.GameObject.Name == name1 || transform.GameObject.Name == name2)
        {
            var found = transform.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        foreach (var child in transform.Children)
        {
            var found = FindUIElement<T>(child, name1, name2);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Starts scrolling smoothly to the bottom, replacing a scroll under way.</summary>
    public virtual void ScrollToBottom()
    {
        if (scrollCoroutine != null) StopRoutine(scrollCoroutine);
        scrollCoroutine = null;
        // The routine is started only on an active object. While the chat is inactive the call
        // just cancels the previous scroll and leaves the position as it is.
        if (GameObject.ActiveInHierarchy) scrollCoroutine = StartRoutine(ScrollToBottomRoutine());
    }

    /// <summary>After a frame of layout, lowers the scroll position at the scroll speed, giving up after 10 seconds.</summary>
    public virtual IEnumerator ScrollToBottomRoutine()
    {
        if (scrollRect == null) yield break;
        // A message added this frame has not been laid out yet; measuring at once would give the
        // content height without it.
        yield return null;
        var view = scrollRect.Viewport.Rect.Height;
        var content = contentPanel?.Rect.Height ?? scrollRect.Content?.Rect.Height ?? 0f;
        // Content that fits needs no scrolling. Leaving here also keeps the division below away
        // from a zero height, which is what missing content panels give.
        if (content <= view)
        {
            scrollRect.VerticalNormalizedPosition = 0f;
            scrollCoroutine = null;
            yield break;
        }
        // Slows the normalized speed as the chat grows, since one normalized unit then covers more
        // content. With a view of 400, content of 2000 and speed 5, the ratio is 0.2 and the
        // position falls by 1 per second; at 4000 it falls by 0.5.
        var ratio = view / content;
        var deadline = Time.GameTime + ScrollGiveUpSeconds;
        while (scrollRect.VerticalNormalizedPosition > 0.01f && Time.GameTime < deadline)
        {
            scrollRect.VerticalNormalizedPosition = MathF.Max(0f, scrollRect.VerticalNormalizedPosition - scrollSpeed * Time.DeltaTime * ratio);
            yield return null;
        }
        scrollRect.VerticalNormalizedPosition = 0f;
        scrollCoroutine = null;
    }

    /// <summary>Records the line's entry, unless the next record is to be skipped; keeps at most <see cref="maxMessages"/>.</summary>
    public virtual void AddRecord(Subtitle subtitle)
    {
        // Used up by one line: Resume shows the last recorded line again, and recording it would
        // put it in the list twice.
        if (skipNextRecord)
        {
            skipNextRecord = false;
            return;
        }
        records.Add(new DialogueEntryRecord(subtitle.DialogueEntry.ConversationId, subtitle.DialogueEntry.Id));
        if (maxMessages > 0 && records.Count > maxMessages) records.RemoveAt(0);
    }

    /// <summary>Forgets the records and removes the messages.</summary>
    public virtual void ClearContent()
    {
        ClearRecords();
        DestroyInstantiatedMessages();
    }

    /// <summary>Forgets the records.</summary>
    public void ClearRecords() => records.Clear();

    /// <summary>Removes every message object.</summary>
    public virtual void DestroyInstantiatedMessages()
    {
        foreach (var m in instantiatedMessages) EngineObject.Destroy(m);
        instantiatedMessages.Clear();
    }

    /// <summary>True in the scenes where chats are neither recorded nor restored.</summary>
    public virtual bool DontLoadInThisScene() => dontLoadConversationInScenes.Contains(currentSceneIndex);

    /// <summary>Writes the parties and the records into the Lua variables while a conversation runs.</summary>
    public virtual void OnRecordPersistentData()
    {
        // Returning here leaves the Lua variables as they were.
        if (DontLoadInThisScene() || !DialogueManager.IsConversationActive) return;
        var lua = DialogueManager.Lua;
        // The parties are stored by object name, and Resume looks them up by that name, so
        // renaming an object between save and load loses the link.
        lua.SetVariable(VariableName(ActorVariable), DialogueManager.CurrentActor?.GameObject.Name ?? "");
        lua.SetVariable(VariableName(ConversantVariable), DialogueManager.CurrentConversant?.GameObject.Name ?? "");
        var recordsName = VariableName(RecordsVariable);
        lua.SetVariable(recordsName, RecordsText(records));
        Log.Info("OVMessengerDialogueUI recorded " + recordsName);
    }

    /// <summary>Rebuilds the chat from the recorded lines and resumes the conversation at the last one.</summary>
    public virtual void OnApplyPersistentData()
    {
        if (DontLoadInThisScene())
        {
            Log.Info("OnApplyPersistentData Dont Load in this scene: " + currentSceneIndex);
            return;
        }
        // Cleared before the variable is checked, so a save without records also drops those of
        // the chat that was running.
        records.Clear();
        var lua = DialogueManager.Lua;
        var recordsName = VariableName(RecordsVariable);
        if (!lua.DoesVariableExist(recordsName)) return;
        // A typing delay left running would add its old line to the restored chat.
        if (GameObject.ActiveInHierarchy) StopAllRoutines();
        scrollCoroutine = null;
        var text = lua.GetVariableText(recordsName);
        Log.Info("OVMessengerDialogueUI restoring " + text);
        records.AddRange(ParseRecords(text));
        if (records.Count == 0) return;
        var last = records[^1];
        // Only the last record decides whether to resume. Ids can be parsed as negative, so they
        // are checked before any lookup.
        if (last.conversationID >= 0 && last.entryID > 0) Resume(last);
        ScrollToBottom();
    }

    /// <summary>The records as stored: the count, then each conversation and entry id, every number followed by ";".</summary>
    public static string RecordsText(IReadOnlyList<DialogueEntryRecord> list)
    {
        var sb = new StringBuilder();
        // Two records, (3, 5) and (3, 7), become "2;3;5;3;7;". ParseRecords depends on this order,
        // so both must change together.
        sb.Append(list.Count.ToString(CultureInfo.InvariantCulture)).Append(';');
        foreach (var r in list)
            sb.Append(r.conversationID.ToString(CultureInfo.InvariantCulture)).Append(';').Append(r.entryID.ToString(CultureInfo.InvariantCulture)).Append(';');
        return sb.ToString();
    }

    /// <summary>
    /// The records of a stored text. A stored text may be damaged: an unreadable or negative count gives none, and
    /// reading stops at the first missing or unreadable pair; either logs one warning. Never throws.
    /// </summary>
    public static List<DialogueEntryRecord> ParseRecords(string text)
    {
        var result = new List<DialogueEntryRecord>();
        // Split returns at least one part even for empty text, so parts[0] can be read; an empty
        // first part then fails as a count.
        var parts = (text ?? "").Split(';');
        if (!TryInt(parts[0], out var count) || count < 0)
        {
            Log.Warning("OVMessengerDialogueUI: unreadable dialogue records '" + text + "'");
            return result;
        }
        for (var i = 0; i < count; i++)
        {
            var at = 1 + i * 2;
            // Record i sits at parts 1 + 2i and 2 + 2i. For "3;3;5;3;7;" there are six parts, so
            // the third record would need index 6; reading stops with two records kept. The same
            // test ends the loop early for a huge count.
            if (at + 1 >= parts.Length || !TryInt(parts[at], out var conversation) || !TryInt(parts[at + 1], out var entry))
            {
                Log.Warning("OVMessengerDialogueUI: dialogue records '" + text + "' hold " + i + " of " + count + " records");
                break;
            }
            result.Add(new DialogueEntryRecord(conversation, entry));
        }
        return result;
    }

    /// <summary>
    /// Invariant culture matches how RecordsText writes numbers; text that is not a number, or
    /// overflows an int, returns false instead of throwing.
    /// </summary>
    private static bool TryInt(string s, out int value) =>
        int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private void Resume(DialogueEntryRecord last)
    {
        var keptContinue = continueButton;
        try
        {
            // Must be set before StopConversation, so that closing the old chat does not clear the
            // records just parsed.
            isLoadingGame = true;
            var db = DialogueManager.MasterDatabase;
            var conversation = db?.GetConversation(last.conversationID);
            var entry = conversation?.GetEntry(last.entryID);
            if (db == null || conversation == null || entry == null)
            {
                Log.Warning("OVMessengerDialogueUI: nothing to resume at conversation " + last.conversationID + " entry " + last.entryID);
                return;
            }
            var lua = DialogueManager.Lua;
            var actor = FindObject(lua.GetVariableText(VariableName(ActorVariable)));
            var conversant = FindObject(lua.GetVariableText(VariableName(ConversantVariable)));
            Log.Info("Resuming '" + conversation.Title + "' at entry " + entry.Id);
            DialogueManager.StopConversation();
            var sequence = entry.Sequence;
            // Timings are copied before being zeroed. With no delay ShowSubtitle adds the resumed
            // message directly, so it exists when RebuildMessages looks for it.
            pcPreDelaySettings.CopyTo(pcPreDelaySettingsCopy);
            npcPreDelaySettings.CopyTo(npcPreDelaySettingsCopy);
            pcPreDelaySettings.basedOnTextLength = npcPreDelaySettings.basedOnTextLength = false;
            pcPreDelaySettings.additionalSeconds = npcPreDelaySettings.additionalSeconds = 0f;
            if (!sequence.Contains("WaitForMessage(Forever)", StringComparison.Ordinal))
            {
                entry.Sequence = entry.OutgoingLinks.Count > 0
                    ? (dontRepeatLastSequence ? "None()" : "Delay(0.1)")
                    : "WaitForMessage(Forever); " + sequence;
            }
            skipNextRecord = true;
            // Stopping the routines may have cut off AddMessageWithPreDelay before it cleared this
            // flag, and later responses would then wait for a line that is no longer being typed.
            isInPreDelay = false;
            try
            {
                DialogueManager.StartConversation(conversation.Title, actor, conversant, entry.Id);
            }
            finally
            {
                // Taken before RebuildMessages, whose AddMessage calls point continueButton at
                // older messages. Being in the finally block, the restores also run if the start
                // throws; the entry belongs to the shared database, so a swapped sequence would
                // otherwise persist.
                keptContinue = continueButton;
                entry.Sequence = sequence;
                pcPreDelaySettingsCopy.CopyTo(pcPreDelaySettings);
                npcPreDelaySettingsCopy.CopyTo(npcPreDelaySettings);
            }
            RebuildMessages(db);
        }
        finally
        {
            // Runs on the early return as well, when keptContinue is still the button from before
            // the call. AddMessage hid the resumed line's button while loading, so it is shown
            // here if one was requested.
            isLoadingGame = false;
            if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 0f;
            continueButton = keptContinue;
            if (shouldShowContinueButton && continueButton != null) continueButton.SetActive(true);
        }
    }

    // The message of the resumed line stays last; the earlier records get their messages back in order.
    private void RebuildMessages(DialogueDatabase db)
    {
        GameObject? kept = null;
        if (instantiatedMessages.Count > 0)
        {
            // Taken out of the list first, so that DestroyInstantiatedMessages spares it.
            kept = instantiatedMessages[^1];
            instantiatedMessages.RemoveAt(instantiatedMessages.Count - 1);
        }
        DestroyInstantiatedMessages();
        var active = DialogueManager.ActiveConversation;
        // Stops before the last record, whose message is the kept one. With three records, two
        // messages are rebuilt and the kept one makes three, which stays within a cap of 3.
        for (var i = 0; i < records.Count - 1; i++)
        {
            var entry = db.GetDialogueEntry(records[i].conversationID, records[i].entryID);
            // A record whose entry is no longer in the database is skipped, and the rest of the
            // chat is still rebuilt.
            if (entry == null) continue;
            // Prefers the running conversation's view of the character and falls back to the
            // database actor when the conversation has none.
            var speaker = active?.GetCharacterInfo(entry.ActorId) ?? new CharacterInfo(entry.ActorId, db.GetActor(entry.ActorId), null);
            var listener = active?.GetCharacterInfo(entry.ConversantId) ?? new CharacterInfo(entry.ConversantId, db.GetActor(entry.ConversantId), null);
            // Calls AddMessage rather than ShowSubtitle, which would add to records while this
            // loop walks them. Translation is therefore done here, and the "None()" sequence keeps
            // old lines from replaying theirs.
            AddMessage(new Subtitle(speaker, listener, db.FormatEmphasis(Translate(entry.Text)), "None()", entry.ResponseMenuSequence, entry));
        }
        if (kept == null) return;
        instantiatedMessages.Add(kept);
        // The rebuilt messages were parented after the kept one, so it has to move back to the
        // end.
        kept.Transform.SetAsLastSibling();
    }

    private IEnumerator ShowResponsesAfterDelay(Subtitle subtitle, Response[] responses)
    {
        // The wait is bounded: if typing has not finished after ResponseWaitSeconds, the responses
        // are shown anyway.
        var deadline = Time.GameTime + ResponseWaitSeconds;
        while (isInPreDelay && Time.GameTime < deadline) yield return null;
        ShowResponsesNow(subtitle, responses);
    }

    private void HideIndicators()
    {
        npcPreDelaySettings.preDelayIcon?.SetActive(false);
        pcPreDelaySettings.preDelayIcon?.SetActive(false);
    }

    /// <summary>
    /// With the suffix on, saving and loading must see the same Lua "Conversation" value; a
    /// different one gives another name, and the records are not found.
    /// </summary>
    private string VariableName(string name) =>
        useConversationVariable ? name + "_" + DialogueManager.Lua.GetVariableText("Conversation") : name;

    /// <summary>
    /// An empty name, stored when a party was missing, gives null without a scene search.
    /// </summary>
    private static Transform? FindObject(string name) => name.Length > 0 ? GameObject.Find(name)?.Transform : null;

    /// <summary>
    /// A scene name missing from sceneBuildOrder gives -1, so a new scene must be listed there
    /// before dontLoadConversationInScenes can exclude it.
    /// </summary>
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => currentSceneIndex = Array.IndexOf(sceneBuildOrder, scene.Name);
}
