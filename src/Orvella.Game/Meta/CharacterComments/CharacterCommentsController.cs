/*
 * Chooses who speaks in the salon and when, along two paths that meet in the ShowComment overload
 * taking a character. A tap calls ShowForcedComment, which answers at once; a completed tracker
 * queues its TrackedComment, and TryGetActivity offers ShowTrackedComment once the menu is free,
 * which then picks a speaker from the pack. Both paths share the speaker history, the time of the
 * last comment and the bubble kept per character. Init must run before Load, because Load fills
 * the trackers that Init creates.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State.ProgressTracker;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State.CharacterComments;

/// <summary>
/// Makes the salon characters speak: a tapped character answers from the forced pack, then from the lets-work
/// pack; tracked comments wait for their tracker to complete, queue by priority and are offered as a menu
/// activity. Their trackers' progress is saved under "character_comments".
/// </summary>
public sealed partial class CharacterCommentsController : StateController<CharacterCommentsController>, IActivityGenerator
{
    public const string TrackersNode = "trackers";
    public const string IdAttribute = "id";
    public const int SpeakersHistoryLength = 2;
    public const float MenuOpenedDelayTarget = 1.5f;
    public const string TermPrefix = "CharacterComments/";

    private TrackedComment[] trackedComments = [];
    private readonly ReadyCommentsQueue readyCommentsQueue = new();
    private readonly List<string> speakersHistory = new();
    private readonly Dictionary<string, int> forcedCommentsCount = new(StringComparer.Ordinal);
    private readonly Dictionary<Character, ICommentBubble> activeBarks = new();
    /// <summary>
    /// Negative infinity makes the first elapsed time infinite, so the pause does not hold back the
    /// first comment.
    /// </summary>
    private float lastCommentTime = float.NegativeInfinity;
    private float menuOpenedTime = float.NegativeInfinity;
    private bool isLevelInProgress;

    public CharacterCommentsController(GameState owner) : base(owner)
    {
    }

    /// <summary>The comments configuration.</summary>
    public CommentsConfig? Configs => ConfsController.Instance?.CharacterComments;

    /// <summary>Where bubbles are shown; the bark presentation of the scene when not set.</summary>
    public ICommentBubbles? Bubbles { get; set; }

    /// <summary>The lower-case names of the last speakers, oldest first.</summary>
    public IReadOnlyList<string> SpeakersHistory => speakersHistory;

    /// <summary>The tracked comments waiting to be shown.</summary>
    public int ReadyCount => readyCommentsQueue.Count;

    public override void Init()
    {
        EventManager.Subscribe<Game_MainMenuControllerEnabled>(this, HandleMenuOpened);
        EventManager.Subscribe<Level_Prepare>(this, HandleLevelPrepare);
        var configs = Configs;
        trackedComments = configs == null ? [] : configs.TrackedComments.Select(c => new TrackedComment(this, c)).ToArray();
        // Creating a TrackedComment checks its tracker once, which can already queue the comment;
        // clearing last leaves the queue empty when Init ends.
        readyCommentsQueue.Clear();
    }

    // Also drops the listeners and stops the trackers, so a reload leaves no old copy counting or speaking.
    public override void Reset()
    {
        EventManager.Unsubscribe<Game_MainMenuControllerEnabled>(HandleMenuOpened);
        EventManager.Unsubscribe<Level_Prepare>(HandleLevelPrepare);
        foreach (var comment in trackedComments) comment.Dispose();
        base.Reset();
    }

    /// <summary>
    /// Pairs trackers with saved elements by alias name and comment id. Elements that fit no
    /// comment are ignored, and a comment without an element keeps the state its configuration gave
    /// it.
    /// </summary>
    public override void Load(XmlNode node)
    {
        var list = XmlUtils.SelectSingleNode(node, TrackersNode);
        if (list == null) return;
        foreach (var comment in trackedComments)
        {
            if (comment.Tracker is not { } tracker) continue;
            foreach (XmlNode child in list.ChildNodes)
            {
                if (child is not XmlElement element || element.Name != tracker.Alias.ToString()) continue;
                if (XmlUtils.GetAttrValue(element, IdAttribute, "") != comment.Config.Id) continue;
                tracker.LoadFlags = LoadFlags.LoadProgress;
                tracker.Load(element);
            }
        }
    }

    public override void Save(SaveElement element)
    {
        var list = XmlUtils.AddNewChild(element, TrackersNode);
        foreach (var comment in trackedComments)
        {
            if (comment.Tracker is not { } tracker || !comment.Config.SaveProgress) continue;
            // A completed and expired comment is left out, so the next load finds no element for
            // it and its tracker starts from its configuration.
            if (comment.IsCompleted && comment.IsExpired) continue;
            // The enum's own ToString boxes the value at every save; its name is the same text.
            var child = XmlUtils.AddNewChild(list, Enum.GetName(tracker.Alias) ?? tracker.Alias.ToString());
            XmlUtils.AddAttrValue(child, IdAttribute, comment.Config.Id);
            tracker.Save(child);
        }
    }

    public bool TryGetActivity([NotNullWhen(true)] out FocusActivity? activity)
    {
        activity = null;
        var now = Time.UnscaledTime;
        if (MainMenuController.Instance == null || readyCommentsQueue.Count == 0) return false;
        if (WindowManager.Instance?.CurrentWindow != null || isLevelInProgress) return false;
        // Answers to taps set lastCommentTime too, so they also delay tracked comments. With a
        // pause of 30 seconds and a comment at 100, offers resume at 130.
        if (now - lastCommentTime < (Configs?.TimeBetweenComments ?? 0)) return false;
        if (now - menuOpenedTime < MenuOpenedDelayTarget) return false;
        // Nothing leaves the queue here: the routine takes its comment when it is run, and may end
        // without a bubble if the waiting ones have expired by then.
        activity = ShowTrackedComment;
        return true;
    }

    public void Interrupt()
    {
    }

    /// <summary>Hides the character's showing bubble; false when it had none showing.</summary>
    public bool TryHideComment(Character character)
    {
        // The entry goes even when its bubble is no longer showing; the false result then lets
        // ClickableCommentator ask for a new comment on the same tap.
        if (!activeBarks.Remove(character, out var bubble)) return false;
        if (!bubble.IsShowing) return false;
        bubble.Hide();
        return true;
    }

    /// <summary>Answers a tap on a character from the forced pack, or from the lets-work pack once tapped often.</summary>
    public void ShowForcedComment(Character character)
    {
        ArgumentNullException.ThrowIfNull(character, "CharacterCommentsController.ShowForcedComment");
        var configs = Configs;
        var name = character.Name.ToLowerInvariant();
        var known = forcedCommentsCount.TryGetValue(name, out var count);
        // With a maximum of 3, the first three taps see counts 0, 1 and 2 and use the forced pack;
        // the fourth sees 3 and gets the lets-work pack. Checking known keeps a first tap on the
        // forced pack even when the maximum is 0.
        var letsWork = known && count >= (configs?.ForcedCommentsMaxCount ?? 0);
        var pack = letsWork ? configs?.LetsWorkComments : configs?.ForcedComments;
        if (pack == null)
        {
            Log.Error(letsWork ? "Lets work comments config is empty!" : "Forced comments config is empty!");
            return;
        }
        var variant = pack.GetVariant(name);
        if (variant != null) ShowComment(character, variant);
        forcedCommentsCount[name] = count + 1;
    }

    private void HandleMenuOpened(Game_MainMenuControllerEnabled e)
    {
        menuOpenedTime = Time.UnscaledTime;
        isLevelInProgress = false;
    }

    private void HandleLevelPrepare(Level_Prepare e)
    {
        isLevelInProgress = true;
        foreach (var bubble in activeBarks.Values)
        {
            if (bubble.IsShowing) bubble.Hide();
        }
        activeBarks.Clear();
        forcedCommentsCount.Clear();
        // Trackers keep their state, so a comment dropped here is queued again only when its
        // tracker next reports a change while completed.
        readyCommentsQueue.Clear();
    }

    private IEnumerator ShowTrackedComment()
    {
        TrackedComment? comment = null;
        while (readyCommentsQueue.Count > 0)
        {
            var next = readyCommentsQueue.Dequeue();
            // Waiting comments can go stale: they expire, or Enqueue resets the tracker of one
            // that a newer comment silences but leaves it in the list.
            if (next.IsCompleted && !next.IsExpired)
            {
                comment = next;
                break;
            }
        }
        if (comment == null || comment.Config.CommentsPack.CommentDecks.Count == 0) yield break;
        if (comment.Config.ResetOnTriggered) comment.Tracker?.Reset();
        ShowComment(comment.Config.CommentsPack);
    }

    // The first speaker in configuration order who has not spoken lately, is in the scene and has an unlocked
    // comment; when all have spoken lately, the one whose turn lies furthest back.
    private void ShowComment(CommentsPack pack)
    {
        var characters = GameObject.FindObjectsOfType<Character>().ToList();
        // The order matters where several characters in the scene match one speaker name, since
        // the first match is taken.
        if (speakersHistory.Count == 0) Shuffle(characters);
        Character? chosen = null;
        string? chosenKey = null;
        var chosenPosition = -1;
        foreach (var name in pack.Speakers)
        {
            // -1 means not in the history; otherwise a lower index is an older turn. With history
            // a, b and pack order b, a, b is taken at 1 and then replaced by a at 0.
            var position = speakersHistory.FindIndex(h => h.Contains(name, StringComparison.Ordinal));
            if (chosen != null && position > chosenPosition) continue;
            var character = characters.FirstOrDefault(c => c.Name.ToLowerInvariant().Contains(name, StringComparison.Ordinal));
            if (character == null)
            {
                Log.Warning("Can't find speaker " + name);
                continue;
            }
            // GetVariant draws from the deck, so a candidate replaced later has still used its
            // draw; the position check above spares those that cannot win.
            var key = pack.GetVariant(name);
            if (key == null) continue;
            (chosen, chosenKey, chosenPosition) = (character, key, position);
            if (position < 0) break;
        }
        if (chosen != null && chosenKey != null) ShowComment(chosen, chosenKey);
    }

    private void ShowComment(Character character, string commentKey)
    {
        var term = TermPrefix + commentKey;
        var text = Localization.TryGetTranslation(term, out var translation) ? translation : term;
        if (activeBarks.TryGetValue(character, out var previous) && previous.IsShowing) previous.Hide();
        var lifetime = Configs?.CommentsLifetime.GetLifeTime(text) ?? 0f;
        var bubble = (Bubbles ?? CommentBubbles.Default)?.Show(character, term, text, Time.GameTime + lifetime);
        if (bubble != null) activeBarks[character] = bubble;
        else activeBarks.Remove(character);
        // Recorded even when no bubble could be shown, so the speaker's turn is used and the pause
        // starts either way.
        speakersHistory.Add(character.Name.ToLowerInvariant());
        lastCommentTime = Time.UnscaledTime;
        while (speakersHistory.Count > SpeakersHistoryLength) speakersHistory.RemoveAt(0);
    }

    private static void Shuffle(List<Character> characters)
    {
        // Fisher-Yates from the end: each pass swaps slot i with one of slots 0 to i and then
        // leaves it alone. It relies on the upper bound of Range being exclusive.
        for (var i = characters.Count - 1; i > 0; i--)
        {
            var j = GameRandom.Range(0, i + 1);
            (characters[i], characters[j]) = (characters[j], characters[i]);
        }
    }
}
