using Orvella.Bot.Menu;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>
/// Every window the game can show has a way on for the bot: each class of the shipped window registry, by the type
/// its template gives it, gets a handler, unless it stands in the short list of windows the bot never meets.
/// </summary>
public sealed class WindowRegistryHandlerTests : IDisposable
{
    private readonly World? previous = World.Current;

    public WindowRegistryHandlerTests()
    {
        World.Current = new World();
        WindowRegistry.Clear();
        WindowRegistry.EnsureFilled();
    }

    public void Dispose()
    {
        WindowRegistry.Clear();
        World.Current = previous!;
    }

    [Fact]
    public void EveryRegisteredWindowHasABotHandlerOrAReasonTheBotNeverMeetsIt()
    {
        var creators = new HandlerCreator[] { new(new SharedParams()), new SessionEmulationHandlerCreator(new SharedParams()) };
        var types = WindowRegistry.Registered.ToDictionary(e => e.Key, e => TypeOf(e.Key, e.Value));
        Assert.True(types.Count >= 60, "the shipped registry was not read: " + types.Count + " classes");

        var withoutWay = types.Where(e => !HandlerCreator.NeverMet.ContainsKey(e.Value)
            && creators.Any(c => c.Create(e.Value) == null)).Select(e => e.Key + " (" + e.Value + ")");
        Assert.Empty(withoutWay);
        // The list names only windows the registry has, and none of them has a handler the list would hide.
        Assert.All(HandlerCreator.NeverMet, e =>
        {
            Assert.Contains(e.Key, types.Values);
            Assert.False(string.IsNullOrWhiteSpace(e.Value));
            Assert.Null(creators[0].Create(e.Key));
        });
    }

    [Fact]
    public void EachWayOnFindsItsButtonInTheShippedWindow()
    {
        var classes = WindowRegistry.Registered.ToDictionary(e => TypeOf(e.Key, e.Value), e => e.Value.Identifier);
        var lost = new List<string>();
        foreach (var row in WindowWaysOn.Rows)
        {
            var window = Templates.BuildInert(classes[row.Type]).Select(r => r.GetComponent<WindowController>()).First(c => c != null)!;
            // A window that lays itself out when it wakes (the televisor) has its buttons only once made for real.
            var button = row.Button(window) ?? row.Button(Templates.LoadRequired(classes[row.Type]).Instantiate().GetComponent<WindowController>()!);
            if (button is not { IsDestroyed: false }) lost.Add(row.Type.ToString());
        }
        Assert.Empty(lost);
    }

    // The type a window's template gives its controller; a class without a template is named by its type.
    private static WindowType TypeOf(string windowClass, WindowRegistry.ContentInfo entry)
    {
        if (!Resources.Exists(entry.Identifier)) return Enum.Parse<WindowType>(windowClass);
        var controller = Templates.BuildInert(entry.Identifier).Select(r => r.GetComponent<WindowController>()).FirstOrDefault(c => c != null);
        Assert.True(controller != null, entry.Identifier + " has no window controller");
        return controller!.Type;
    }
}
