/*
 * Checks that a table named Terms.Windows.English.json is merged into the English terms, so one
 * Initialize makes the terms of both files readable. Localization is static, so Dispose clears it
 * to keep these terms out of other tests.
 */
namespace Orvella.Engine.Tests.Localization;

public class FeatureTableTests : IDisposable
{
    private readonly TempContent content = new(
        ("Localization/Languages.json", """{ "languages": [ { "name": "English", "code": "en" } ] }"""),
        ("Localization/English.json", """{ "Common/Ok": "OK" }"""),
        ("Localization/Terms.Windows.English.json", """{ "Windows/Quit/Title": "Leave the spa?" }"""));
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        Engine.Localization.Clear();
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void FeatureTablesAddToTheLanguagesMainTable()
    {
        Assert.True(Engine.Localization.Initialize());
        Assert.Equal("OK", Engine.Localization.GetTranslation("Common/Ok"));
        Assert.Equal("Leave the spa?", Engine.Localization.GetTranslation("Windows/Quit/Title"));
    }
}
