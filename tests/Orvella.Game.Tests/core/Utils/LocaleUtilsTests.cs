/*
 * Checks how terms are looked up, bound to labels and filled with parameters, and what happens
 * with empty terms and missing or destroyed labels. The constructor fills the static term tables
 * before a test and Dispose empties them, so no terms leak into other tests. TestLabel and
 * TestHost stand in for engine objects, which lets the tests read the binding and parameters
 * directly.
 */
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Utils;

public sealed class LocaleUtilsTests : IDisposable
{
    public LocaleUtilsTests()
    {
        Localization.Clear();
        Localization.AddTerms("English", new Dictionary<string, string>
        {
            ["Windows/Journal/Unlock"] = "Unlocks at level {[LEVEL]}",
            ["Journal/Unlock"] = "bare term",
            ["Salons/Rose/Name"] = "Rose Garden",
            ["Title"] = "Hello",
        });
        Localization.AddTerms("French", new Dictionary<string, string> { ["Title"] = "Bonjour" });
    }

    public void Dispose() => Localization.Clear();

    /// <summary>
    /// The Windows root turns Journal/Unlock into Windows/Journal/Unlock, while None and GameParts
    /// bind the bare term. Both forms exist in the table with different texts.
    /// </summary>
    [Theory]
    [InlineData(Root.Windows, "Windows/Journal/Unlock")]
    [InlineData(Root.None, "Journal/Unlock")]
    [InlineData(Root.GameParts, "Journal/Unlock")]
    public void LocalizePutsTheRootBeforeTheTerm(Root root, string boundTerm)
    {
        var label = new TestLabel();
        var text = LocaleUtils.Localize(label, "Journal/Unlock", root);
        Assert.Equal(boundTerm, label.LocaleBinding!.Term);
        Assert.Equal(label.Text, text);
        Assert.Equal("Rose Garden", LocaleUtils.Localize(new TestLabel(), "Rose/Name", Root.Salons));
    }

    /// <summary>
    /// The empty check comes before the root is added, so the Windows root does not turn an empty
    /// term into a bare prefix. The dash is only returned: the label keeps its text and gets no
    /// binding or parameters, although a source is passed.
    /// </summary>
    [Theory]
    [InlineData(Root.None, "")]
    [InlineData(Root.Windows, "")]
    [InlineData(Root.Windows, null)]
    public void AnEmptyTermShowsADashAndTouchesNothing(Root root, string? term)
    {
        var label = new TestLabel { Text = "before" };
        Assert.Equal("-", LocaleUtils.Localize(label, term, root, new TestHost()));
        Assert.Equal("before", label.Text);
        Assert.Null(label.LocaleBinding);
        Assert.Null(label.LocaleParams);
    }

    /// <summary>
    /// A destroyed label is still a live C# object, so it must be caught by its comparison with
    /// null and not by a null reference.
    /// </summary>
    [Fact]
    public void NoLabelOrADestroyedOneShowsADash()
    {
        Assert.Equal("-", LocaleUtils.SetLocale(null, "Title"));
        var gone = new TestLabel { Destroyed = true };
        Assert.Equal("-", LocaleUtils.SetLocale(gone, "Title"));
        Assert.Null(gone.LocaleBinding);
    }

    [Fact]
    public void ParametersOfAnotherObjectAreCopiedAndApplied()
    {
        var window = new TestHost { LocaleParams = new LocaleParams() };
        window.LocaleParams.SetParameterValue("LEVEL", "12");
        var label = new TestLabel();
        Assert.Equal("Unlocks at level 12", LocaleUtils.Localize(label, "Journal/Unlock", Root.Windows, window));
        Assert.NotSame(window.LocaleParams, label.LocaleParams);

        // Changing the label's own copy updates its text at once, with no second Localize call.
        label.LocaleParams!.SetParameterValue("LEVEL", "14");
        Assert.Equal("Unlocks at level 14", label.Text);
    }

    /// <summary>
    /// A separate source without parameters gives the label an empty holder, ready for values
    /// later. When the label is its own source there is nothing to copy and its holder stays null.
    /// </summary>
    [Fact]
    public void ASourceWithoutParametersStillGivesTheLabelAHolder()
    {
        var label = new TestLabel();
        LocaleUtils.SetLocale(label, "Title", new TestHost());
        Assert.NotNull(label.LocaleParams);
        Assert.Empty(label.LocaleParams.Parameters);

        var self = new TestLabel();
        LocaleUtils.SetLocale(self, "Title", self);
        Assert.Null(self.LocaleParams);
    }

    /// <summary>
    /// Both labels are bound in English. The switch rewrites the living one, while the destroyed
    /// one keeps its old text.
    /// </summary>
    [Fact]
    public void BoundLabelsFollowTheLanguageUntilDestroyed()
    {
        var label = new TestLabel();
        var gone = new TestLabel();
        Assert.Equal("Hello", LocaleUtils.SetLocale(label, "Title"));
        LocaleUtils.SetLocale(gone, "Title");
        gone.Destroyed = true;
        Localization.SetLanguage("French");
        Assert.Equal("Bonjour", label.Text);
        Assert.Equal("Hello", gone.Text);
    }

    /// <summary>
    /// Translate has no label to take parameters from, so the placeholder stays in the text. A term
    /// missing from the table comes back as its own name.
    /// </summary>
    [Fact]
    public void TranslateLooksUpThePrefixedTermWithoutParameters()
    {
        Assert.Equal("Unlocks at level {[LEVEL]}", LocaleUtils.Translate("Journal/Unlock", Root.Windows));
        Assert.Equal("Missing/Term", LocaleUtils.Translate("Missing/Term", Root.None));
    }

    private sealed class TestHost : ILocaleHost
    {
        public LocaleParams? LocaleParams { get; set; }
    }

    /// <summary>A label that, once destroyed, compares equal to null as engine components do.</summary>
    private sealed class TestLabel : ILocaleLabel
    {
        public string Text { get; set; } = "";

        public LocaleBinding? LocaleBinding { get; set; }

        public LocaleParams? LocaleParams { get; set; }

        public bool Destroyed { get; set; }

        /// <summary>
        /// Equals(null) is true once destroyed; against anything else it compares by reference.
        /// </summary>
        public override bool Equals(object? obj) => obj is null ? Destroyed : ReferenceEquals(obj, this);

        /// <summary>
        /// A constant hash is valid for any equality and does not change when the label is
        /// destroyed.
        /// </summary>
        public override int GetHashCode() => 0;
    }
}
