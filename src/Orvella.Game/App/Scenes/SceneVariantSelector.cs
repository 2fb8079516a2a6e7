using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Placed on a root object of a salon's root scene: names the salon scene the location loader loads instead.</summary>
public sealed class SceneVariantSelector : Behaviour
{
    /// <summary>The salon scene's name (a scene file under "Scenes/").</summary>
    [SerializeField]
    private string? scene = null;

    /// <summary>The salon scene's name, or null when none is set.</summary>
    public string? Scene => string.IsNullOrEmpty(scene) ? null : scene;
}
