namespace Orvella.State;

/// <summary>State controller of the save element "download"; its record and phases arrive with its feature.</summary>
public sealed class DownloadController : StateController<DownloadController>
{
    public DownloadController(GameState owner) : base(owner)
    {
    }

    /// <summary>True while an upload of the save runs.</summary>
    public bool UploadInProgress { get; set; }

    /// <summary>Starts uploading the written save; false when it cannot start (no server client yet).</summary>
    public bool SaveUpload() => UploadStarter?.Invoke() ?? false;

    /// <summary>What starts an upload; the game-server client installs it.</summary>
    internal Func<bool>? UploadStarter { get; set; }
}
