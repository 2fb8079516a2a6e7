using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.BoundedCam;

/// <summary>During a level the decorated zoom layer has a fixed visibility, whatever the zoom; in the menu it follows the zoom.</summary>
public sealed class LevelVisibilityLayerDecorator : Behaviour, IZoomLayerVisibilityDecorator
{
    /// <summary>The visibility during a level.</summary>
    public bool isVisibleOnLevel;

    private bool isLevelInProgress;

    /// <summary>True from a level's preparation until the menu comes back.</summary>
    public bool IsLevelInProgress => isLevelInProgress;

    protected override void OnEnable()
    {
        EventManager.Subscribe<Level_Prepare>(this, OnLevelPrepare);
        EventManager.Subscribe<Game_MainMenuControllerEnabled>(this, OnMenu);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Level_Prepare>(OnLevelPrepare);
        EventManager.Unsubscribe<Game_MainMenuControllerEnabled>(OnMenu);
    }

    private void OnLevelPrepare(Level_Prepare e) => isLevelInProgress = true;

    private void OnMenu(Game_MainMenuControllerEnabled e) => isLevelInProgress = false;

    /// <inheritdoc />
    public bool IsLayerVisible(bool originVisibility) => isLevelInProgress ? isVisibleOnLevel : originVisibility;
}
