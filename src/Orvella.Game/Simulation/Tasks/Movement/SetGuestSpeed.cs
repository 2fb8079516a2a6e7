using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Sets a guest's walking speed, or multiplies it by <see cref="value"/>; fails without a guest or its walker.</summary>
public class SetGuestSpeed : ComponentCallTask<Guest>
{
    /// <summary>The speed, or the factor.</summary>
    public float value;

    /// <summary>Multiply the current speed instead of replacing it.</summary>
    public bool isMultiper;

    /// <inheritdoc />
    protected override TaskStatus Call(Guest component)
    {
        var walker = component.Walker;
        if (walker == null) return TaskStatus.Failure;
        walker.SetSpeed(isMultiper ? walker.speed * value : value);
        return TaskStatus.Success;
    }
}
