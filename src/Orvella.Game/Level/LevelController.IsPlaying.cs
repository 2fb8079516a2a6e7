namespace Orvella.Game;

public partial class LevelController
{
    private bool isPlaying;

    /// <summary>True while a level is being played; whenever play stops, every servant's task queue empties.</summary>
    public bool IsPlaying
    {
        get => isPlaying;
        set
        {
            isPlaying = value;
            if (!value) TaskQueue.ClearAll();
        }
    }
}
