/*
 * Clears the static state of the bus, the catalogue sources and the log switches both before and
 * after a test, so that subscriptions do not carry over to the next one; xUnit builds a new
 * instance per test and disposes it afterwards.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Events;

/// <summary>A fresh world and an unused bus per test, with the log lines of the test collected.</summary>
public abstract class BusTestBase : IDisposable
{
    protected BusTestBase()
    {
        Host = new HeadlessHost();
        EventManager.ResetForTests();
        CatalogueSources.Reset();
        HandlerBase.AllFireLogs = false;
        HandlerBase.LogsEnabled = false;
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Logs { get; } = new();

    protected IReadOnlyList<(LogLevel Level, string Text)> LogLines => Logs.Messages;

    public void Dispose()
    {
        Logs.Dispose();
        HandlerBase.AllFireLogs = false;
        HandlerBase.LogsEnabled = false;
        EventManager.ResetForTests();
        CatalogueSources.Reset();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Throws when nothing has yet created a handler for T, so a test fails here rather than on a
    /// null.
    /// </summary>
    protected static Handler<T> HandlerOf<T>()
        where T : struct, IEventPayload => EventManager.Instance.Find<T>() ?? throw new InvalidOperationException("no handler");
}
