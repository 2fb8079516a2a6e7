/*
 * Tests how LocaleUtils ties labels to localization terms. Localize puts a root prefix before the
 * term and binds the label, SetLocale binds a term as given, and Translate only looks a term up. A
 * binding lives in a LocalizedText component on the label's object, with parameter values in a
 * LocalizationParameters component beside it. The term tables are static, so the constructor
 * clears and refills them and Dispose empties them again.
 */
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Utils;

public sealed class LocaleUtilsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LocaleUtilsTests()
    {
        Localization.Clear();
        // Two terms differ only in the "Windows/" prefix, so the text shows which one was looked
        // up. {[LEVEL]} is a placeholder filled from parameters.
        Localization.AddTerms("English", new Dictionary<string, string>
        {
            ["Windows/Journal/Unlock"] = "Unlocks at level {[LEVEL]}",
            ["Journal/Unlock"] = "bare term",
            ["Salons/Rose/Name"] = "Rose Garden",
            ["Title"] = "Hello",
        });
        Localization.AddTerms("French", new Dictionary<string, string> { ["Title"] = "Bonjour" });
    }

    public void Dispose()
    {
        host.Dispose();
        Localization.Clear();
    }

    private static TestLabel NewLabel(string name = "label") => new GameObject(name).AddComponent<TestLabel>();

    /// <summary>
    /// Windows adds its name as a prefix. None and GameParts add nothing, so both bind the bare
    /// term.
    /// </summary>
    [Theory]
    [InlineData(Root.Windows, "Windows/Journal/Unlock")]
    [InlineData(Root.None, "Journal/Unlock")]
    [InlineData(Root.GameParts, "Journal/Unlock")]
    public void LocalizePutsTheRootBeforeTheTerm(Root root, string boundTerm)
    {
        var label = NewLabel();
        var text = LocaleUtils.Localize(label, "Journal/Unlock", root);
        Assert.Equal(boundTerm, label.GameObject.GetComponent<LocalizedText>()!.Term);
        Assert.Equal(label.Text, text);
        Assert.Equal("Rose Garden", LocaleUtils.Localize(NewLabel(), "Rose/Name", Root.Salons));
    }

    [Theory]
    [InlineData(Root.None, "")]
    [InlineData(Root.Windows, "")]
    [InlineData(Root.Windows, null)]
    public void AnEmptyTermShowsADashAndTouchesNothing(Root root, string? term)
    {
        var label = NewLabel();
        label.Text = "before";
        var window = new GameObject("window");
        window.AddComponent<LocalizationParameters>();
        // The window carries parameters, so any copying before the empty-term check would leave a
        // component on the label.
        Assert.Equal("-", LocaleUtils.Localize(label, term, root, window));
        Assert.Equal("before", label.Text);
        // The Transform that the object already has is the only component allowed, so neither a
        // binding nor a parameter holder was added.
        Assert.Single(label.GameObject.Components, c => c is not Transform);
    }

    [Fact]
    public void NoLabelOrADestroyedOneShowsADash()
    {
        Assert.Equal("-", LocaleUtils.SetLocale(null, "Title"));
        var gone = NewLabel();
        EngineObject.Destroy(gone.GameObject);
        // Destroy takes effect in this step. The C# reference is still not null afterwards, so
        // SetLocale has to recognise the destroyed state itself.
        host.Step();
        Assert.Equal("-", LocaleUtils.SetLocale(gone, "Title"));
    }

    [Fact]
    public void ParametersOfAnotherObjectAreCopiedAndApplied()
    {
        var window = new GameObject("window").AddComponent<LocalizationParameters>();
        window.SetParameterValue("LEVEL", "12");
        var label = NewLabel();
        Assert.Equal("Unlocks at level 12", LocaleUtils.Localize(label, "Journal/Unlock", Root.Windows, window.GameObject));

        var own = label.GameObject.GetComponent<LocalizationParameters>()!;
        Assert.NotSame(window, own);
        // The label has its own copy of the parameters. Changing LEVEL there refreshes the text at
        // once, with no further Localize call.
        own.SetParameterValue("LEVEL", "14");
        Assert.Equal("Unlocks at level 14", label.Text);
    }

    [Fact]
    public void ASourceWithoutParametersStillGivesTheLabelAHolderButItsOwnObjectDoesNot()
    {
        var label = NewLabel();
        LocaleUtils.SetLocale(label, "Title", new GameObject("plain"));
        // A source with no parameters still gives the label an empty holder.
        Assert.Empty(label.GameObject.GetComponent<LocalizationParameters>()!.Parameters);

        var self = NewLabel();
        // The label is its own source here, so there is nothing to copy and no holder is added.
        LocaleUtils.SetLocale(self, "Title", self);
        Assert.Null(self.GameObject.GetComponent<LocalizationParameters>());
    }

    [Fact]
    public void RebindingReusesTheObjectsComponents()
    {
        var label = NewLabel();
        LocaleUtils.SetLocale(label, "Title");
        // The second call changes the term on the existing LocalizedText. A second component would
        // leave two bindings writing to one label.
        Assert.Equal("bare term", LocaleUtils.SetLocale(label, "Journal/Unlock"));
        Assert.Single(label.GameObject.GetComponents<LocalizedText>());
    }

    [Fact]
    public void EnabledBindingsFollowTheLanguageAndDisabledOnesCatchUp()
    {
        var shown = NewLabel("shown");
        var hidden = NewLabel("hidden");
        Assert.Equal("Hello", LocaleUtils.SetLocale(shown, "Title"));
        LocaleUtils.SetLocale(hidden, "Title");
        hidden.GameObject.SetActive(false);

        Localization.SetLanguage("French");
        Assert.Equal("Bonjour", shown.Text);
        // An inactive object misses the language change and keeps its old text until it is
        // activated again, when it refreshes without a new SetLocale call.
        Assert.Equal("Hello", hidden.Text);
        hidden.GameObject.SetActive(true);
        Assert.Equal("Bonjour", hidden.Text);
    }

    [Fact]
    public void TranslateLooksUpThePrefixedTermWithoutParameters()
    {
        // Without a label there are no parameters, so the placeholder stays in the text. An
        // unknown term comes back as its own name.
        Assert.Equal("Unlocks at level {[LEVEL]}", LocaleUtils.Translate("Journal/Unlock", Root.Windows));
        Assert.Equal("Missing/Term", LocaleUtils.Translate("Missing/Term"));
    }
}
