namespace Orvella.Events;

/// <summary>The loading screen was shown or hidden.</summary>
public struct LoadingScreenAction : IFiredEvent, IHeardEvent
{
    /// <summary>What the loading screen did.</summary>
    public enum Subject
    {
        Shown = 0,
        Hidden = 1,
    }

    /// <summary>What the loading screen just did.</summary>
    public LoadingScreenAction.Subject Subj;

    public LoadingScreenAction(LoadingScreenAction.Subject subj) => Subj = subj;
}
