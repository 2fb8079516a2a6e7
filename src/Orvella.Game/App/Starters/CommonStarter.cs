using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game;

/// <summary>The scene component that passes application focus and pause on to the game state.</summary>
public abstract class CommonStarter : Behaviour
{
    /// <summary>The application gained or lost focus: the game state writes, checks the upload and tells its controllers.</summary>
    protected override void OnApplicationFocus(bool hasFocus) => GameState.Instance?.OnAppFocus(hasFocus);

    /// <summary>The application was paused or resumed: the event goes out even without a game state.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        EventManager.Fire(new State_AppPause(paused));
        GameState.Instance?.OnAppPause(paused);
    }
}
