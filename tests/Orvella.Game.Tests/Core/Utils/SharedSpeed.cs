using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Utils;

/// <summary>A shared tunable number living on a scene object.</summary>
public sealed class SharedSpeed : Component, IValueProvider<float>
{
    public float Speed = 7f;

    public float Value => Speed;
}
