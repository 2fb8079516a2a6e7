using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Watches a `--bot` run for a stall: the same window, screen or tutorial in front of the bot for longer than
/// the run allows, on the unscaled clock. A level at play is never a stall (its timer ends it). Kept across scene
/// loads, since a load that never ends is a stall too.
/// </summary>
public sealed class BotRunWatch : Behaviour
{
    /// <summary>The watch's object's name.</summary>
    public const string ObjectName = "AutoBotRunWatch";

    private object? seen;
    private string seenName = "";
    private float since;

    /// <summary>The run watched.</summary>
    public BotRun? Run { get; set; }

    /// <summary>Kept across loads; a window coming or going (the same pooled window shown again, too) is a change.</summary>
    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        EventManager.Subscribe<Window_StateChange>(this, OnWindowChange);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDestroy() => EventManager.Unsubscribe<Window_StateChange>(OnWindowChange);

    private void OnWindowChange(Window_StateChange e) => seen = null;

    /// <summary>Each frame: what is in front of the bot, and how long it has been there.</summary>
    protected override void Update()
    {
        if (Run is not { StallSeconds: > 0 } run || run.Finished || run.StoppedBecause != null) return;
        var (front, name) = Front();
        var now = Time.UnscaledTime;
        if (!ReferenceEquals(front, seen) || front == null)
        {
            seen = front;
            seenName = name;
            since = now;
            return;
        }
        if (now - since > run.StallSeconds)
            run.Stop(string.Format(System.Globalization.CultureInfo.InvariantCulture, "the bot waited {0:0} s on {1} for nothing", now - since, seenName));
    }

    // What the bot faces, by identity (a new window of the same type is a change), with its name; null while a level is
    // at play.
    private static (object? Front, string Name) Front()
    {
        if (LevelController.Instance is { IsPlaying: true } && PauseController.Instance is not { IsPaused: true } && TutorScreen.Instance is not { IsShown: true })
            return (null, "");
        if (WindowManager.Exists && WindowManager.Instance.CurrentWindow is { } window) return (window, "the window " + window.Type);
        if (TutorScreen.Instance is { IsShown: true } tutor) return (tutor, "the tutorial");
        if (Orvella.Engine.Dialogue.DialogueManager.IsConversationActive) return (typeof(Orvella.Engine.Dialogue.DialogueManager), "a conversation");
        if (MainMenuController.Instance is { IsDestroyed: false } menu) return (menu, "the main menu");
        if (ConsentHandler.ShownAgreement() is { } agreement) return (agreement, "the agreement");
        return (typeof(BotRunWatch), "a loading screen");
    }
}
