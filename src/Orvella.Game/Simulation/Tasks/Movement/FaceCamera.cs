using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Kept for the trees that name it: characters are drawn side-on, so turning to the camera changes nothing.</summary>
public class FaceCamera : ActionTask
{
    /// <summary>Not read.</summary>
    public ScenePosition target = new();

    /// <summary>The own walker, cached when the tree loads.</summary>
    protected BaseWalker? _walker;

    /// <summary>Caches the walker, as the trees expect of it.</summary>
    public override void OnAwake() => _walker = GameObject?.GetComponent<BaseWalker>();
}
