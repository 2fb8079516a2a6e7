/*
 * Gives dialogue tests a common starting state in the static dialogue manager and localization.
 * The base constructor runs before the derived one, so derived tests can build panels on a live
 * host with the database and English terms already in place. Dispose clears the same static state
 * again, so nothing leaks into the next test.
 */
using Orvella.Engine;
using Orvella.Engine.Dialogue;

namespace Orvella.Game.Tests.UI.Dialogues;

/// <summary>A fresh world and dialogue system with a database, a term table and captured log lines.</summary>
public abstract class DialogueFixture : IDisposable
{
    protected DialogueFixture(string database)
    {
        Host = new HeadlessHost();
        DialogueManager.Reset();
        DialogueManager.MasterDatabase = DialogueDatabase.FromJson(database, "test");
        Localization.Clear();
        Localization.AddLanguage(new LanguageInfo("English", "en", true));
        Localization.AddTerms("English", new Dictionary<string, string> { ["T/Hello"] = "Hello there", ["T/Mira"] = "Mira" });
        Localization.SetLanguage("English");
        // Created last, so set-up output stays out of the captured lines and tests can count
        // warnings exactly.
        Logs = new LogCapture();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Logs { get; }

    /// <summary>A panel object with a text, under a parent.</summary>
    protected static T Panel<T>(string name, Transform parent) where T : StandardSubtitlePanel, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var panel = go.AddComponent<T>();
        panel.subtitleText = new GameObject(name + "Text").AddComponent<Label>();
        panel.subtitleText.Transform.SetParent(go.Transform, false);
        return panel;
    }

    public void Dispose()
    {
        // Torn down in reverse order: the host goes last, because the resets before it may still
        // touch its objects.
        Logs.Dispose();
        DialogueManager.Reset();
        Localization.Clear();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
