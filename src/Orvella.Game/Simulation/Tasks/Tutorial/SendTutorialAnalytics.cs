using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Reports a tutorial step to analytics.</summary>
public class SendTutorialAnalytics : ActionTask
{
    /// <summary>The step's name.</summary>
    public string name = "";

    /// <summary>The step's number.</summary>
    public int step;

    /// <summary>Sends; Success.</summary>
    public override TaskStatus OnUpdate()
    {
        Orvella.Analytics.Analytics.Tutorial(name, step);
        return TaskStatus.Success;
    }
}
