using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The level-start window with the level's goals; its start button confirms the start to the level starter.</summary>
public class PlayWindow : Behaviour
{
    /// <summary>The start button's action: the level starter starts the level once the window is hidden.</summary>
    public void Confirm()
    {
        var starter = LevelStarter.Instance;
        if (starter != null) starter.PlayWindowConfirm = true;
    }
}
