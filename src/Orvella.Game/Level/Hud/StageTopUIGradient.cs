using Orvella.Engine;

namespace Orvella.UI.Stage;

/// <summary>The gradient strip along the top of the HUD, kept at horizontal 0 whatever moves it.</summary>
public sealed class StageTopUIGradient : Behaviour
{
    /// <summary>Puts the strip back at x = 0 when it drifted by more than 0.01.</summary>
    protected override void Update()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.X * 100f) > 1f) Transform.Position = p with { X = 0f };
    }
}
