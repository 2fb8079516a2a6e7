using System.Globalization;
using Orvella.Engine;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>The win-streak windows' terms, each built in one place.</summary>
public static class WinStreakTexts
{
    /// <summary>The golden order's picture, which the constant message carries in its first placeholder.</summary>
    public const string SpriteTag = "<sprite name=\"star\">";

    /// <summary>"Level N" of a track item.</summary>
    public static string MilestoneLevel(int level) => Format("WinStreak/MilestoneLevel", level.ToString(CultureInfo.InvariantCulture));

    /// <summary>A term's translation with its "{0}", "{1}"… placeholders filled.</summary>
    public static string Format(string term, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Localization.GetTranslation(term), args);

    /// <summary>The end window's title: its own for a won streak, a shared one for a lost or timed-out one.</summary>
    public static string EndTitleKey(StreakState state) =>
        state == StreakState.Win ? "WinStreak/StreakEndedTitle" : "WinStreak/StreakEndedTitleLoseAndTimeOver";

    /// <summary>The end window's message term.</summary>
    public static string EndMessageKey(StreakState state, string eventType) =>
        string.Format(CultureInfo.InvariantCulture, "WinStreak/EndMessage{0}/{1}", state, eventType);

    /// <summary>The speech prefix of one host in the dialogue of a phase ("Start", or an end state's name).</summary>
    public static string DialoguePrefix(string phase, string eventType, bool bellboy) =>
        string.Format(CultureInfo.InvariantCulture, "WinStreak/{0}Dialogue/{1}/{2}/", phase, eventType, bellboy ? "Bellboy" : "Hostess");

    /// <summary>The two hosts of every streak dialogue: Bram on the right, then Tamsin on the left.</summary>
    public static DialogueHelper NewDialogue() => new(
        new DialogueHelper.SpeakerData
        {
            Portrait = Game.Talker.Portrait.Bram, Anchor = Game.Talker.Anchor.Right,
            PortraitOffset = new System.Numerics.Vector3(0, -100, 0), Direction = Game.Talker.Direction.Left,
        },
        new DialogueHelper.SpeakerData
        {
            Portrait = Game.Talker.Portrait.Tamsin, Anchor = Game.Talker.Anchor.Left,
            PortraitOffset = new System.Numerics.Vector3(0, -100, 0), Direction = Game.Talker.Direction.Right,
        });

    /// <summary>Points both hosts at the speeches of a phase.</summary>
    public static void SetPrefixes(DialogueHelper dialogue, string phase, string eventType)
    {
        dialogue.Speakers[0].SpeechLocalizationKey = DialoguePrefix(phase, eventType, true);
        dialogue.Speakers[1].SpeechLocalizationKey = DialoguePrefix(phase, eventType, false);
    }
}
