namespace Orvella.Game;

/// <summary>Hears the progress of a salon scene load.</summary>
public interface ILevelLoaderListener
{
    /// <summary>The load's completion, 0..1.</summary>
    void HandleProgress(float percent);

    /// <summary>The download counters in bytes; not in progress once the content is local.</summary>
    void HandleDownload(bool inProgress, long downloaded, long total);
}
