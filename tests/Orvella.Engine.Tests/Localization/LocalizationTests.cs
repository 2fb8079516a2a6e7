/*
 * Checks how Engine.Localization looks up terms, fills parameters and switches languages, and how
 * labels bound to it follow. The constructor loads a small English and French table into the
 * static Engine.Localization before each test, and Dispose clears it again, since xUnit builds a
 * new instance of the class per test. The tests either ask the service directly or put a FakeLabel
 * and a LocalizedText on one GameObject, change the language or a parameter, and read the text
 * that reaches the label.
 */
namespace Orvella.Engine.Tests.Localization;

public class LocalizationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The two tables differ on purpose: Windows/OnlyFrench is missing from English, and the
    /// Cheaters terms are missing from French. The tests on missing terms and on term lists rest on
    /// that difference, so a term added to one table can change their results.
    /// </summary>
    public LocalizationTests()
    {
        Engine.Localization.Clear();
        Engine.Localization.AddLanguage(new LanguageInfo("English", "en"));
        Engine.Localization.AddLanguage(new LanguageInfo("French", "fr"));
        Engine.Localization.AddTerms("English", new Dictionary<string, string>
        {
            ["Buttons/Play"] = "Play",
            ["Common/Level"] = "Level {LEVEL}",
            ["Tooltips/Lives/Timer"] = "Next life in {TIME} ({TIME})",
            ["Cheaters/abc"] = "",
            ["Cheaters/def"] = "",
            ["Cheaters/Sub/ghi"] = "",
        });
        Engine.Localization.AddTerms("French", new Dictionary<string, string>
        {
            ["Buttons/Play"] = "Jouer",
            ["Common/Level"] = "Niveau {LEVEL}",
            ["Windows/OnlyFrench"] = "Seulement",
        });
        // English is made current before a test subscribes to LanguageChanged, so the counters in
        // the tests start at zero.
        Engine.Localization.SetLanguage("English");
    }

    public void Dispose()
    {
        Engine.Localization.Clear();
        host.Dispose();
    }

    /// <summary>
    /// The first case is in no language, the second only in French while English is current. Both
    /// end alike: no text is borrowed from the other language, and the term itself is handed back
    /// as the text.
    /// </summary>
    [Theory]
    [InlineData("Windows/Missing/Term")]
    [InlineData("Windows/OnlyFrench")]
    public void AMissingTermReportsNotFoundAndShowsTheTerm(string term)
    {
        Assert.False(Engine.Localization.TryGetTranslation(term, out var text));
        Assert.Equal(term, text);
        Assert.Equal(term, Engine.Localization.GetTranslation(term));
        Assert.False(Engine.Localization.HasTerm(term));
    }

    [Fact]
    public void ParametersAreFilledByNameCallerFirstThenGlobal()
    {
        var parameters = new Dictionary<string, string> { ["LEVEL"] = "12" };
        Assert.True(Engine.Localization.TryGetTranslation("Common/Level", out var text, applyParameters: true, parameters: parameters));
        Assert.Equal("Level 12", text);

        // The global LEVEL is 3 and the caller's is 12, so the next lines tell the two sources
        // apart: "Level 3" without caller parameters, "Level 12" with them.
        Engine.Localization.SetGlobalParameter("LEVEL", "3");
        Engine.Localization.SetGlobalParameter("TIME", "04:05");
        Assert.Equal("Level 3", Engine.Localization.GetTranslation("Common/Level", applyParameters: true));
        Assert.Equal("Level 12", Engine.Localization.GetTranslation("Common/Level", applyParameters: true, parameters: parameters));
        // {TIME} stands twice in this text, and both places must be filled.
        Assert.Equal("Next life in 04:05 (04:05)", Engine.Localization.GetTranslation("Tooltips/Lives/Timer", applyParameters: true));
        // Without applyParameters the placeholder stays, even though a global LEVEL is set by now.
        Assert.Equal("Level {LEVEL}", Engine.Localization.GetTranslation("Common/Level"));
        // Braces that match no parameter name, a numeric format item included, pass through
        // unchanged.
        Assert.Equal("{0:D2} and {UNKNOWN}", Engine.Localization.ApplyParameters("{0:D2} and {UNKNOWN}", parameters));
    }

    [Fact]
    public void SwitchingTheLanguageFiresOnceAndBoundTextsFollow()
    {
        var fired = 0;
        Engine.Localization.LanguageChanged += () => fired++;
        var go = new GameObject("title");
        var label = go.AddComponent<FakeLabel>();
        var bound = go.AddComponent<LocalizedText>();
        bound.Term = "Buttons/Play";
        var seen = new List<string>();
        var delegated = new GameObject("other").AddComponent<LocalizedText>();
        // The handler is attached before Term is set, because setting the term already reports the
        // first text, the "Level {LEVEL}" expected in seen. This object has no label, so
        // TextChanged is the way its text gets out.
        delegated.TextChanged += seen.Add;
        delegated.Term = "Common/Level";
        Assert.Equal("Play", label.Text);

        Engine.Localization.SetLanguage("French");
        // Choosing the language that is already current must raise no event and push no text,
        // hence one count in fired and a single French entry in seen.
        Engine.Localization.SetLanguage("French");

        Assert.Equal(1, fired);
        Assert.Equal("French", Engine.Localization.CurrentLanguage);
        Assert.Equal("fr", Engine.Localization.CurrentLanguageCode);
        Assert.Equal("Jouer", label.Text);
        Assert.Equal(new[] { "Level {LEVEL}", "Niveau {LEVEL}" }, seen);
    }

    [Fact]
    public void UnknownLanguageIsRefusedAndCodesSwitchToo()
    {
        var fired = 0;
        Engine.Localization.LanguageChanged += () => fired++;
        Engine.Localization.SetLanguage("Klingon");
        Assert.False(Engine.Localization.SetLanguageCode("tlh"));
        // The refused name and the refused code must both leave the language as it was and raise
        // nothing.
        Assert.Equal(("English", 0), (Engine.Localization.CurrentLanguage, fired));
        // Codes match regardless of case: "FR" finds the language added as "fr".
        Assert.True(Engine.Localization.SetLanguageCode("FR"));
        Assert.Equal(("French", 1), (Engine.Localization.CurrentLanguage, fired));
    }

    [Fact]
    public void ADisabledBindingCatchesUpWhenEnabledAgain()
    {
        var go = new GameObject("hud");
        var label = go.AddComponent<FakeLabel>();
        var bound = go.AddComponent<LocalizedText>();
        bound.Term = "Buttons/Play";
        // While the object is inactive the switch does not reach its label, which keeps "Play";
        // activating it brings the text up to date without a further switch.
        go.SetActive(false);
        Engine.Localization.SetLanguage("French");
        Assert.Equal("Play", label.Text);
        go.SetActive(true);
        Assert.Equal("Jouer", label.Text);
    }

    [Fact]
    public void ATextBuiltInCodeIsBuiltAgainOnEverySwitchTakingOverFromATermUntilReleased()
    {
        var go = new GameObject("count");
        var label = go.AddComponent<FakeLabel>();
        go.AddComponent<LocalizedText>().Term = "Buttons/Play";
        var count = 3;
        // The label's object already has a LocalizedText with a term. Show writes the built text
        // at once and from then on the builder decides what the label says.
        LocalizedFormat.Show(label, () => count + " " + Engine.Localization.GetTranslation("Buttons/Play"));
        Assert.Equal("3 Play", label.Text);

        // The builder reads what it shows when it runs: the count as it stands, in the new language.
        count = 4;
        Engine.Localization.SetLanguage("French");
        Assert.Equal("4 Jouer", label.Text);
        // The switch happens while the object is inactive, so "4 Play" can only come from the
        // builder running again on activation.
        go.SetActive(false);
        Engine.Localization.SetLanguage("English");
        go.SetActive(true);
        Assert.Equal("4 Play", label.Text);

        // After the release neither the builder nor the term still set on the object writes to the
        // label: the switch to French would otherwise give "4 Jouer" or "Jouer".
        LocalizedFormat.Release(label);
        label.Text = "plain";
        Engine.Localization.SetLanguage("French");
        Assert.Equal("plain", label.Text);
    }

    [Fact]
    public void ParameterHolderOnTheObjectFillsAndRefreshesItsTexts()
    {
        var go = new GameObject("level");
        var label = go.AddComponent<FakeLabel>();
        var parameters = go.AddComponent<LocalizationParameters>();
        // The value is set before the LocalizedText exists, with localize: false; the binding
        // finds it on the same object when its term is set.
        parameters.SetParameterValue("LEVEL", "7", localize: false);
        var bound = go.AddComponent<LocalizedText>();
        bound.Term = "Common/Level";
        Assert.Equal("Level 7", label.Text);
        // With localize left at its default, changing the value rewrites the bound text at once.
        parameters.SetParameterValue("LEVEL", "8");
        Assert.Equal("Level 8", label.Text);
        Assert.True(bound.Found);
        // A missing term shows as its own name, and Found turns false so that a caller can tell it
        // from a real text.
        bound.Term = "Common/Nope";
        Assert.Equal(("Common/Nope", false), (label.Text, bound.Found));
    }

    [Fact]
    public void TermListsCoverEveryLanguageAndCategoriesHoldTheirDirectTerms()
    {
        // Cheaters/Sub/ghi lies one level deeper and is left out. A trailing slash on the category
        // makes no difference.
        Assert.Equal(new[] { "Cheaters/abc", "Cheaters/def" }, Engine.Localization.GetTermsInCategory("Cheaters"));
        Assert.Equal(new[] { "Cheaters/abc", "Cheaters/def" }, Engine.Localization.GetTermsInCategory("Cheaters/"));
        Assert.Contains("Windows/OnlyFrench", Engine.Localization.GetAllTerms());
        // Buttons/Play and Common/Level are in both tables, so a plain concatenation of the
        // languages would list them twice and fail here.
        Assert.Equal(Engine.Localization.GetAllTerms().Count, Engine.Localization.GetAllTerms().Distinct().Count());
    }

    [Fact]
    public void ShowingTermKeysReplacesTextsAndRefreshesLabels()
    {
        var go = new GameObject("k");
        var label = go.AddComponent<FakeLabel>();
        go.AddComponent<LocalizedText>().Term = "Buttons/Play";
        // Setting the flag is enough to refresh the bound label, in both directions, with no
        // language switch.
        Engine.Localization.ShowTermKeys = true;
        Assert.Equal("Buttons/Play", label.Text);
        Engine.Localization.ShowTermKeys = false;
        Assert.Equal("Play", label.Text);
    }

    [Fact]
    public void AFailingListenerDoesNotStopTheOthers()
    {
        var label = new GameObject("after").AddComponent<FakeLabel>();
        // The throwing listener is added before the LocalizedText. A plain multicast call would
        // stop at the exception, so the label turns French only if each listener is shielded from
        // the others, and SetLanguage itself must not throw either.
        Engine.Localization.LanguageChanged += () => throw new InvalidOperationException("broken listener");
        label.GameObject.AddComponent<LocalizedText>().Term = "Buttons/Play";
        Engine.Localization.SetLanguage("French");
        Assert.Equal("Jouer", label.Text);
    }
}
