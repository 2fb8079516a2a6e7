/*
 * Loads language tables from a temporary content folder and checks the choice of language, damaged
 * files and right-to-left text. The constructor writes a good set of files but leaves Initialize
 * to each test, so a test can first overwrite one of them. Localization is static and is therefore
 * cleared before and after each test. The last test reads the shipped tables instead and compares
 * them with each other.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine.Tests.Localization;

public class LocalizationContentTests : IDisposable
{
    private readonly TempContent content = new();
    private readonly string dataDir = Directory.CreateTempSubdirectory("orv-loc-data").FullName;
    private readonly LogCapture log = new();
    /// <summary>
    /// Not readonly, because a test replaces it with a second host to imitate a new run.
    /// </summary>
    private HeadlessHost host;

    public LocalizationContentTests()
    {
        Write("Localization/Languages.json", """
            { "languages": [ { "name": "English", "code": "en" }, { "name": "French", "code": "fr" }, { "name": "Hebrew", "code": "he", "enabled": false } ] }
            """);
        Write("Localization/English.json", """{ "Buttons/OK": "OK", "Common/Level": "Level {LEVEL}" }""");
        Write("Localization/French.json", """{ "Buttons/OK": "D'accord", "Common/Level": "Niveau {LEVEL}" }""");
        Write("Localization/Hebrew.json", """{ "Buttons/OK": "אישור" }""");
        host = new HeadlessHost(dataDir, content.Root);
        Engine.Localization.Clear();
    }

    public void Dispose()
    {
        log.Dispose();
        Engine.Localization.Clear();
        host.Dispose();
        content.Dispose();
        Directory.Delete(dataDir, true);
    }

    private void Write(string path, string text) => content.Write(path, text);

    [Fact]
    public void TablesLoadAndTheChosenLanguageIsRememberedAcrossRuns()
    {
        Assert.True(Engine.Localization.Initialize());
        // Hebrew is disabled, so it is listed only on request.
        Assert.Equal(new[] { "English", "French" }, Engine.Localization.GetLanguages().Select(l => l.Name));
        Assert.Equal(3, Engine.Localization.GetLanguages(includeDisabled: true).Count);
        Engine.Localization.SetLanguage("French");

        // Clearing the static state and making a new host imitates a restart; the data folder is
        // all that can carry the choice over.
        Engine.Localization.Clear();
        host = new HeadlessHost(dataDir, content.Root);
        Assert.True(Engine.Localization.Initialize());
        Assert.Equal("French", Engine.Localization.CurrentLanguage);
        Assert.Equal("D'accord", Engine.Localization.GetTranslation("Buttons/OK"));
    }

    [Fact]
    public void WithoutAChoiceTheSystemLanguageOrTheFirstIsTaken()
    {
        Assert.True(Engine.Localization.Initialize());
        // The result depends on the machine: a listed system language is taken, and with no match
        // the first in the list, English.
        var system = Engine.Localization.FindLanguage(SystemInfo.SystemLanguage);
        Assert.Equal(system?.Name ?? "English", Engine.Localization.CurrentLanguage);
    }

    [Fact]
    public void ADamagedTableIsLoggedAndTheOtherLanguagesStillLoad()
    {
        // The JSON breaks off after the colon. Only French loses its terms, and Initialize still
        // succeeds.
        Write("Localization/French.json", "{ \"Buttons/OK\": ");
        Assert.True(Engine.Localization.Initialize());
        Assert.Contains(log.Errors, m => m.Contains("Localization/French"));
        Assert.True(Engine.Localization.TryGetTranslation("Buttons/OK", out _, language: "English"));
        Assert.False(Engine.Localization.TryGetTranslation("Buttons/OK", out _, language: "French"));
    }

    [Theory]
    [InlineData("{ \"languages\": [] }")]
    [InlineData("not json")]
    public void AnUnreadableLanguageListFailsWithALog(string list)
    {
        Write("Localization/Languages.json", list);
        Assert.False(Engine.Localization.Initialize());
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void RightToLeftLanguagesAreFixedForDisplay()
    {
        Assert.True(Engine.Localization.Initialize());
        Engine.Localization.SetLanguage("Hebrew");
        Assert.True(Engine.Localization.IsRightToLeft);
        // The fixed form holds the letters in reverse order; the call below gets them as the table
        // stores them.
        Assert.Equal("רושיא", Engine.Localization.GetTranslation("Buttons/OK"));
        Assert.Equal("אישור", Engine.Localization.GetTranslation("Buttons/OK", fixForRightToLeft: false));
    }

    /// <summary>
    /// A language named here has its shipped table compared with English.json.
    /// </summary>
    public static TheoryData<string> ShippedLanguages() => new() { "French" };

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void ShippedTablesHaveTheSameTermsAndParametersAsEnglish(string language)
    {
        var root = Path.Combine(Resources.FindDefaultRoot(), "Localization");
        var english = JObject.Parse(File.ReadAllText(Path.Combine(root, "English.json")));
        var other = JObject.Parse(File.ReadAllText(Path.Combine(root, language + ".json")));
        // Sorting makes the order in the files irrelevant, while a missing or an extra term still
        // fails.
        Assert.Equal(english.Properties().Select(p => p.Name).Order(), other.Properties().Select(p => p.Name).Order());
        foreach (var p in english.Properties())
        {
            // Collects the names in braces, so "Level {LEVEL}" gives LEVEL. They are sorted
            // because a translation may reorder its parameters, but repeats are kept, so one used
            // twice in English must appear twice.
            static IEnumerable<string> Names(string text) => Regex.Matches(text, @"\{([^{}]+)\}").Select(m => m.Groups[1].Value).Order();
            Assert.Equal(Names((string)p.Value!), Names((string)other[p.Name]!));
        }
    }
}
