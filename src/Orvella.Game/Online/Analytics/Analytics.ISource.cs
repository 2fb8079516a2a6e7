namespace Orvella.Analytics;

public static partial class Analytics
{
    /// <summary>Where a reward or purchase came from, as reward code hands it to the facade.</summary>
    public interface ISource
    {
        /// <summary>The kind of source ("SourceType").</summary>
        string GetSourceType();

        /// <summary>Which one of that kind ("SourceName").</summary>
        string GetSourceName();
    }
}
