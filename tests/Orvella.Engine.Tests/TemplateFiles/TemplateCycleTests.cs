namespace Orvella.Engine.Tests.TemplateFiles;

public class TemplateCycleTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("orv-cycle").FullName;
    private readonly HeadlessHost host;

    public TemplateCycleTests()
    {
        host = new HeadlessHost(contentRoot: dir);
        Orvella.Engine.Templates.ClearCache();
        File.WriteAllText(Path.Combine(dir, "A.json"), """{ "name": "A", "children": [ { "template": "B" } ] }""");
        File.WriteAllText(Path.Combine(dir, "B.json"), """{ "name": "B", "children": [ { "template": "A" } ] }""");
    }

    public void Dispose()
    {
        Resources.Root = Resources.FindDefaultRoot();
        Orvella.Engine.Templates.ClearCache();
        host.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void TemplatesThatIncludeEachOtherAreRefusedNotBuiltForEver()
    {
        Assert.Contains(Orvella.Engine.Templates.Check("A"), e => e.Contains("includes itself", StringComparison.Ordinal));
        Assert.Throws<ContentException>(() => Orvella.Engine.Templates.Load("A"));
    }
}
