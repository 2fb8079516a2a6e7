using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions.Pool;

/// <summary>Takes an object from the target's pool, sets its active state and stores it.</summary>
public class Get : ComponentCallTask<ObjectPool>
{
    /// <summary>The object taken.</summary>
    public SharedGameObject result = new();

    /// <summary>The active state the object is given.</summary>
    public bool isActiveResult = true;

    /// <inheritdoc />
    protected override TaskStatus Call(ObjectPool component)
    {
        var obj = component.Get();
        obj.SetActive(isActiveResult);
        result.Value = obj;
        return TaskStatus.Success;
    }
}
