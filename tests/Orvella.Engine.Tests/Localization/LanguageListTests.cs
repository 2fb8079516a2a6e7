namespace Orvella.Engine.Tests.Localization;

public class LanguageListTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("orv-lang").FullName;
    private readonly HeadlessHost host;

    public LanguageListTests()
    {
        host = new HeadlessHost(contentRoot: dir);
        Directory.CreateDirectory(Path.Combine(dir, "Localization"));
    }

    public void Dispose()
    {
        Engine.Localization.Clear();
        Resources.Root = Resources.FindDefaultRoot();
        host.Dispose();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("""{ "languages": null }""")]
    [InlineData("""{ "languages": [ null ] }""")]
    [InlineData("""{ "languages": [ { "name": "a/b" } ] }""")]
    public void MalformedLanguageListsAreLoggedAndRefused(string json)
    {
        File.WriteAllText(Path.Combine(dir, "Localization", "Languages.json"), json);
        Assert.False(Engine.Localization.Initialize());
    }
}
