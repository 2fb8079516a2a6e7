namespace Orvella.Engine;

/// <summary>Something a routine can yield; it resumes once <see cref="KeepWaiting"/> turns false (checked after Update).</summary>
public interface IYieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting { get; }
}
