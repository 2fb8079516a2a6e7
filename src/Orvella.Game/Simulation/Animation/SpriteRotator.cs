using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Spins its object about z by a fixed angle each frame, whatever the frame time (a loading wheel's step).</summary>
public class SpriteRotator : Behaviour
{
    /// <summary>Degrees per frame.</summary>
    public float speed;

    /// <summary>Turns by <see cref="speed"/>.</summary>
    protected override void Update() => Transform.LocalRotation += speed;
}
