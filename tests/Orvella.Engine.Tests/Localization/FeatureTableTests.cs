namespace Orvella.Engine.Tests.Localization;

public class FeatureTableTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("orv-loc").FullName;
    private readonly HeadlessHost host;

    public FeatureTableTests()
    {
        host = new HeadlessHost(contentRoot: dir);
        Directory.CreateDirectory(Path.Combine(dir, "Localization"));
        File.WriteAllText(Path.Combine(dir, "Localization", "Languages.json"), """{ "languages": [ { "name": "English", "code": "en" } ] }""");
        File.WriteAllText(Path.Combine(dir, "Localization", "English.json"), """{ "Common/Ok": "OK" }""");
        File.WriteAllText(Path.Combine(dir, "Localization", "Terms.Windows.English.json"), """{ "Windows/Quit/Title": "Leave the spa?" }""");
    }

    public void Dispose()
    {
        Engine.Localization.Clear();
        Resources.Root = Resources.FindDefaultRoot();
        host.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void FeatureTablesAddToTheLanguagesMainTable()
    {
        Assert.True(Engine.Localization.Initialize());
        Assert.Equal("OK", Engine.Localization.GetTranslation("Common/Ok"));
        Assert.Equal("Leave the spa?", Engine.Localization.GetTranslation("Windows/Quit/Title"));
    }
}
