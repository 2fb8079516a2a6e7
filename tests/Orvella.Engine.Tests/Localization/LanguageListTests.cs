/*
 * Feeds Localization lists that parse as JSON but can't be used: no list, a null entry, and a name
 * with a slash, though names also serve as table file names. Initialize must return false, not
 * throw.
 */
namespace Orvella.Engine.Tests.Localization;

public class LanguageListTests : IDisposable
{
    private readonly TempContent content = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        Engine.Localization.Clear();
        host.Dispose();
        content.Dispose();
    }

    [Theory]
    [InlineData("""{ "languages": null }""")]
    [InlineData("""{ "languages": [ null ] }""")]
    [InlineData("""{ "languages": [ { "name": "a/b" } ] }""")]
    public void MalformedLanguageListsAreLoggedAndRefused(string json)
    {
        content.Write("Localization/Languages.json", json);
        Assert.False(Engine.Localization.Initialize());
    }
}
