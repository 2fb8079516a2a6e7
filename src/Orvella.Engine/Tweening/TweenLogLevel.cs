namespace Orvella.Engine;

/// <summary>How much the tweening layer writes to the log.</summary>
public enum TweenLogLevel
{
    /// <summary>Information, warnings and errors.</summary>
    Verbose,

    /// <summary>Warnings and errors.</summary>
    Default,

    /// <summary>Errors only.</summary>
    ErrorsOnly,
}
