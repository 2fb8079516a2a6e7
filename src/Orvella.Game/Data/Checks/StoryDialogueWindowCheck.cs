using Data.Configs;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The seated story dialogues as the dialogue window plays them: every line's text exists in every language, and every
/// character a line names has its name in every language and a view in the window whose rig loads with the line's
/// emote. Without them a side stays empty or the box keeps the previous line, which only a player would see.
/// </summary>
public static class StoryDialogueWindowCheck
{
    /// <summary>The window's template.</summary>
    public const string TemplatePath = WindowManager.WindowsFolder + "DialogWindow";

    /// <summary>Adds an error for every line of a seated dialogue the window cannot show whole.</summary>
    public static void Run(DialogDataSet dialogs, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        ArgumentNullException.ThrowIfNull(errors);
        var views = Views(errors);
        if (views == null) return;
        foreach (var dialog in dialogs.FindDialogsFromType(DialogType.Default))
        {
            foreach (var line in dialog.Lines ?? new List<DialogData>())
            {
                var where = "Dialog sheet: " + dialog.Id + " line " + line.Locale;
                RequireTerm(where, "Dialog/" + line.Locale, errors);
                foreach (var (character, emote) in new[] { (line.LeftCharacter, line.LeftEmote), (line.RightCharacter, line.RightEmote) })
                {
                    if (character.Length == 0) continue;
                    RequireTerm(where, "NamePerson/" + character, errors);
                    if (!views.TryGetValue(character, out var view)) errors.Add(where + ": " + TemplatePath + " has no view of " + character);
                    else RequireRig(where, view, emote, errors);
                }
            }
        }
    }

    private static Dictionary<string, CharacterView>? Views(List<string> errors)
    {
        var previous = World.Current;
        World.Current = new World();
        try
        {
            var window = Templates.BuildInert(TemplatePath).Select(r => r.GetComponentInChildren<DialogWindow>(includeInactive: true)).FirstOrDefault(w => w != null);
            if (window != null) return window.characters.GroupBy(c => c.Id, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
            errors.Add(TemplatePath + ": no DialogWindow");
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            errors.Add(TemplatePath + " does not build: " + e.Message);
            return null;
        }
        finally
        {
            World.Current = previous;
        }
    }

    private static void RequireRig(string where, CharacterView view, string emote, List<string> errors)
    {
        SkeletonData? data;
        try
        {
            data = Resources.IsSafe(view.AnimDataAsset) ? SkeletonData.Load(view.AnimDataAsset) : null;
        }
        catch (ContentException e)
        {
            errors.Add(where + ": rig " + view.AnimDataAsset + ": " + e.Message);
            return;
        }
        if (data == null) errors.Add(where + ": rig " + view.AnimDataAsset + " of " + view.Id + " does not load");
        else if (emote.Length > 0 && data.FindAnimation(emote) == null) errors.Add(where + ": rig " + view.AnimDataAsset + " has no animation " + emote);
    }

    private static void RequireTerm(string where, string term, List<string> errors)
    {
        foreach (var language in Localization.Languages)
            if (!Localization.TryGetTranslation(term, out _, language: language)) errors.Add(where + ": " + language + " lacks the term " + term);
    }
}
