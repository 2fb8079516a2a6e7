/*
 * Points the static analytics facade at a recorder and a fake context for the length of one test.
 * Derived tests call the facade and read what reached Recorder. The facade is shared, so two such
 * tests must not run at the same time.
 */
namespace Orvella.Game.Tests.Online.Analytics;

/// <summary>The facade over a journal of its calls and hand-set game-state values.</summary>
public abstract class FacadeFixture : IDisposable
{
    protected FacadeFixture()
    {
        // Both properties are already filled here, because their initialisers run before the
        // constructor body.
        Orvella.Analytics.Analytics.Implementation = Recorder;
        Orvella.Analytics.Analytics.Context = Context;
    }

    protected RecordingAnalytics Recorder { get; } = new();
    protected FakeAnalyticsContext Context { get; } = new();

    /// <summary>The journal without the default-property refreshes.</summary>
    protected List<string> CallsWithoutProperties => Recorder.Calls.Where(c => !c.StartsWith("property ", StringComparison.Ordinal)).ToList();

    protected static string Keys(IReadOnlyDictionary<string, object?> data) => string.Join(",", data.Keys);

    public void Dispose()
    {
        Orvella.Analytics.Analytics.Implementation = null;
        Orvella.Analytics.Analytics.Context = new Orvella.Analytics.GameAnalyticsContext();
        GC.SuppressFinalize(this);
    }
}
