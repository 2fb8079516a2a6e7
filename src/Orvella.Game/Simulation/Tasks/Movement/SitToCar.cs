using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Seats the own character in a car: one taken from <see cref="carsPool"/> (brought to the character, its children
/// hidden) or the one in <see cref="car"/>. The car's "Logic" tree learns its "guest", and the character rides as
/// the car's child, drawn outside masks. Fails without pool and car, and for a car without a "Logic" tree, which
/// could not drive the guest anywhere.
/// </summary>
public class SitToCar : ActionTask
{
    /// <summary>The tree on the car that drives it.</summary>
    public const string CarTreeName = "Logic";

    /// <summary>The car tree's variable that receives the character.</summary>
    public const string GuestVariable = "guest";

    /// <summary>An object with a pool of cars, or empty.</summary>
    public SharedGameObject carsPool = new();

    /// <summary>The car; receives a pooled one.</summary>
    public SharedGameObject car = new();

    /// <summary>Seats the character.</summary>
    public override TaskStatus OnUpdate()
    {
        var self = GameObject;
        if (self == null) return TaskStatus.Failure;
        var pool = EngineObject.IsNull(carsPool?.Value) ? null : carsPool!.Value!.GetComponent<ObjectPool>();
        if (pool == null && EngineObject.IsNull(car?.Value)) return TaskStatus.Failure;
        var carObject = pool != null ? pool.Get() : car!.Value!;
        var tree = BehaviorTree.Find(carObject, CarTreeName);
        // A pooled copy left inactive stays free in its pool.
        if (tree == null) return TaskStatus.Failure;
        if (pool != null)
        {
            car!.Value = carObject;
            carObject.SetActive(true);
            carObject.Transform.Position = self.Transform.Position;
            foreach (var child in carObject.Transform.Children.ToArray()) child.GameObject.SetActive(false);
        }
        tree.SetVariableValue(GuestVariable, self);
        self.Transform.SetParent(carObject.Transform, true);
        SetMask(self, SpriteMaskInteraction.VisibleOutsideMask);
        return TaskStatus.Success;
    }

    /// <summary>Sets the mask interaction of the character's rig, when it has one.</summary>
    internal static void SetMask(GameObject self, SpriteMaskInteraction interaction)
    {
        var rig = self.GetComponent<Character>()?.SkeletonAnimation;
        if (rig != null) rig.MaskInteraction = interaction;
    }

    /// <summary>Empties pool and car.</summary>
    public override void OnReset()
    {
        carsPool = new SharedGameObject();
        car = new SharedGameObject();
    }
}
