using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The debug screen's server panel: push the device's save to the server storage, or pull the stored one over it.</summary>
public sealed class ServerPanel : Behaviour
{
    public Button? uploadSaveButton;
    public Button? downloadSaveButton;

    protected override void Start()
    {
        var root = GameObject.Transform;
        uploadSaveButton ??= Widgets.Button("Upload", root, "Upload save", ButtonStyle.Mint, new Vector2(340, 64), new Vector2(0.5f, 0.5f), new Vector2(-200, 0));
        downloadSaveButton ??= Widgets.Button("Download", root, "Download save", ButtonStyle.Rose, new Vector2(340, 64), new Vector2(0.5f, 0.5f),
            new Vector2(200, 0));
        uploadSaveButton.OnClick.AddListener(OnUploadSave);
        downloadSaveButton.OnClick.AddListener(OnDownloadSave);
    }

    /// <summary>Starts an upload whatever the upload pace says; nothing when offline, logged out or a download waits.</summary>
    public void OnUploadSave()
    {
        if (GeneralConfigs.IsCheater) DownloadController.Instance?.SaveUpload();
    }

    /// <summary>Reads the own stored save and, when complete, writes it over the device's (which restarts the game).</summary>
    public void OnDownloadSave()
    {
        if (GeneralConfigs.IsCheater) DownloadController.Instance?.SaveDownloadFromServer(false, "", "", "");
    }
}
