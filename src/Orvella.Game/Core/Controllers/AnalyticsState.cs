namespace Orvella.State;

/// <summary>Records of the analytics controller.</summary>
public static class AnalyticsState
{
    /// <summary>The persisted record: the consent flag, attribute "consent_sent".</summary>
    public sealed class State
    {
        public bool ConsentSent;
    }
}
