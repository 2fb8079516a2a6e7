namespace Orvella.State;

/// <summary>The persisted side of pausing; pausing itself is never saved.</summary>
public static partial class Pause
{
}
