using Orvella.Bot.Menu;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The window templates hold the buttons the play bot presses by name: without them the bot stands before the window
/// for good, which only shows hours into an unattended run.
/// </summary>
public static class BotButtonNamesCheck
{
    /// <summary>Checks the shipped templates; the configuration is not needed.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors) => Run(WindowManager.WindowsFolder, errors);

    /// <summary>Checks the templates under a resource folder, adds its errors and returns the summary line.</summary>
    public static IEnumerable<string> Run(string folder, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var wanted = BotButtonWords.Rows.Where(r => r.Template != null)
            .Select(r => (Template: r.Template!, r.Word, Whole: false))
            .Append((BotButtonWords.RetryTemplate, BotButtonWords.RetryToJournalButton, true));
        var previous = World.Current;
        World.Current = new World();
        var checkedCount = 0;
        try
        {
            foreach (var (template, word, whole) in wanted)
            {
                var path = folder + template;
                string[] names;
                try
                {
                    names = Templates.BuildInert(path).SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true)).Select(b => b.GameObject.Name).ToArray();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    errors.Add("bot buttons: " + path + " does not build: " + e.Message);
                    continue;
                }
                checkedCount++;
                var found = whole ? names.Contains(word, StringComparer.Ordinal) : names.Any(n => n.Contains(word, StringComparison.OrdinalIgnoreCase));
                if (!found)
                    errors.Add("bot buttons: " + path + " has no button " + (whole ? "named" : "whose name holds") + " '" + word + "'; the play bot cannot move past it");
            }
        }
        finally
        {
            World.Current = previous;
        }
        return new[] { "bot buttons: " + checkedCount + " window templates" };
    }
}
