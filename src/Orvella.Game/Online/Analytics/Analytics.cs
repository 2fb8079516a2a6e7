using System.Globalization;

namespace Orvella.Analytics;

/// <summary>One static call per analytics event; silent until the container has made the facade.</summary>
public static class Analytics
{
    /// <summary>The facade in use; set when the container creates it.</summary>
    public static IAnalytics? Implementation { get; set; }

    /// <summary>A loading stage with its name and duration in seconds ("#.00").</summary>
    public static void LoadingStage(string stepName, TimeSpan time) =>
        Implementation?.Send("LoadingStage", new Dictionary<string, object?>
        {
            ["StepName"] = stepName,
            ["LoadingTime"] = time.TotalSeconds.ToString("#.00", CultureInfo.InvariantCulture),
        });

    /// <summary>The engine analytics' standard game-start event; it does not go through the game's three services.</summary>
    public static void GameStart() => EngineAnalyticsService.Instance.SendEvent("GameStart", new Dictionary<string, object?>());
}
