using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// An asking flow that only remembers and logs: the prompt windows' flow while no game state gives them its rate-us
/// and vote-us controllers (windows opened on their own, tests).
/// </summary>
public sealed class LoggedAskingFlow : IAskingFlow
{
    private readonly string name;

    /// <summary>A flow named in its log lines.</summary>
    public LoggedAskingFlow(string name) => this.name = name;

    /// <inheritdoc />
    public bool OfferedOnLevel { get; set; }

    /// <summary>How often the store flow was asked for.</summary>
    public int Activities { get; private set; }

    /// <inheritdoc />
    public void ShowActivity()
    {
        Activities++;
        Log.Info(name + ": the store flow is not available in this build");
    }
}
