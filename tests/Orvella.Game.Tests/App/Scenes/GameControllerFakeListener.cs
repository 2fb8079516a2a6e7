namespace Orvella.Game.Tests.App.Scenes;

/// <summary>A loading screen that hears nothing.</summary>
internal sealed class GameControllerFakeListener : ILevelLoaderListener
{
    public void HandleProgress(float percent)
    {
    }

    public void HandleDownload(bool inProgress, long downloaded, long total)
    {
    }
}
