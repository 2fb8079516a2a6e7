using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A tap on a scene object of the salon (through its collider) runs the listeners the scene binds to it.</summary>
public sealed class SceneTap : Behaviour, IPointerClickHandler
{
    /// <summary>The scene's listeners.</summary>
    public UIEvent onTap = new();

    /// <summary>Runs the listeners.</summary>
    public void OnPointerClick(PointerEventData data) => onTap.Invoke();
}
