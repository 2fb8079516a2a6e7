namespace Orvella.Engine;

/// <summary>Resumes after LateUpdate of the current frame, before destroys take effect.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; the type carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
