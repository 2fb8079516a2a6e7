/*
 * Has two templates include each other and expects the cycle to end in an error from both entry
 * points: Check returns a message saying "includes itself", while Load throws a ContentException
 * instead of recursing without end.
 */
namespace Orvella.Engine.Tests.TemplateFiles;

public class TemplateCycleTests : IDisposable
{
    private readonly TempContent content = new(
        ("A.json", """{ "name": "A", "children": [ { "template": "B" } ] }"""),
        ("B.json", """{ "name": "B", "children": [ { "template": "A" } ] }"""));
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void TemplatesThatIncludeEachOtherAreRefusedNotBuiltForEver()
    {
        Assert.Contains(Orvella.Engine.Templates.Check("A"), e => e.Contains("includes itself", StringComparison.Ordinal));
        Assert.Throws<ContentException>(() => Orvella.Engine.Templates.Load("A"));
    }
}
