using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A guest built from the salon's guest base and a picture: guests of one picture wear the listed skins in shuffled
/// cycles, every listed skin once before any repeats. Spawned guests are numbered across all templates.
/// </summary>
public class GuestAsset : GuestAssetBase
{
    /// <summary>Numbers spawned guests across all templates.</summary>
    public static int counter = 1;

    public List<string> _skins = new();

    /// <summary>Skin names still to deal, by the picture object's name.</summary>
    public Dictionary<string, Queue<string>> skinsDeck = new(StringComparer.Ordinal);

    /// <summary>The template of the guest's picture: rig, animator and bubble anchor.</summary>
    public string guestVisual = "";

    public float walkingSpeed = 3f;
    public string luggage = "";
    public Dictionary<string, string> skinLuggage = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public override GuestAssetBase? Determine() => this;

    /// <inheritdoc />
    public override GameObject? SpawnGuest(Vector3 position)
    {
        var basePath = SalonConfig.Instance?.guestBase ?? "";
        if (basePath.Length == 0) Log.Error("{0}: the salon names no guest base template", name);
        var go = Create(basePath, position);
        if (go == null) return null;
        go.Name = name + "_" + counter;
        counter++;
        var guest = go.GetComponent<Guest>();
        if (guest?.Walker != null) guest.Walker.speed = walkingSpeed;
        var visual = Create(guestVisual, position, go.Transform);
        if (guest == null || visual == null) return go;

        var pin = visual.Transform.Find("BubblePin");
        if (pin != null) guest.bubblePin = pin;
        if (visual.GetComponent<IBubblePinOffset>() is { } offset && guest.bubblePin != null)
        {
            var local = guest.bubblePin.LocalPosition;
            guest.bubblePin.LocalPosition = new Vector3(local.X + offset.PinOffset.X, local.Y + offset.PinOffset.Y, local.Z);
        }
        if (visual.GetComponent<Animator>() is { } animator)
        {
            guest.OverrideAnimator(animator);
            guest.Walker?.InitAnimator(animator);
            guest.itemSlot = animator.Transform.Find(Guest.ItemSlot);
        }
        guest.SetAnimationSpecifier(guestAnimationSpecifier, guestAnimationSpecifierFallback);
        guest.SetSkinPinned(_skins.Count > 0 ? _skins[0] : "");
        if (visual.GetComponent<SkeletonComponent>() is { Skeleton: { } skeleton } rig && skeleton.Data.Skins.Count() > 1)
        {
            var skin = DealSkin(visual.Name, skeleton.Data);
            if (skin != null)
            {
                skeleton.SetSkin(skin);
                skeleton.SetSlotsToSetupPose();
                rig.AnimationState?.Apply(skeleton);
                guest.SetSkinPinned(skin);
                // The luggage of a skin is looked up for the designers' table and not yet carried.
                _ = skinLuggage.GetValueOrDefault(skin);
            }
        }
        return go;
    }

    /// <summary>True when the picture's rigs name rig data that has not been loaded yet (a spawn now would read files).</summary>
    public bool HasPendingRigData() => RigData().Any(p => !SkeletonData.IsLoaded(p));

    /// <summary>Loads the rig data the picture's rigs name, so that the next spawn finds it ready.</summary>
    public void LoadRigData()
    {
        foreach (var path in RigData()) SkeletonData.Load(path);
    }

    private List<string> RigData()
    {
        if (guestVisual.Length == 0) return new List<string>();
        try
        {
            return Templates.Load(guestVisual)?.RigDataPaths() ?? new List<string>();
        }
        catch (ContentException e)
        {
            Log.Error("{0}: guest picture \"{1}\" is malformed: {2}", name, guestVisual, e.Message);
            return new List<string>();
        }
    }

    /// <summary>The next skin of a picture's cycle, starting a shuffled cycle of the listed skins the rig has when used up.</summary>
    public string? DealSkin(string visualName, SkeletonData data)
    {
        if (!skinsDeck.TryGetValue(visualName, out var queue)) skinsDeck[visualName] = queue = new Queue<string>();
        if (queue.Count == 0)
        {
            foreach (var skin in data.Skins.Where(s => _skins.Contains(s.Name)).Select(s => (s.Name, Key: GameRandom.Cosmetic.Value)).OrderBy(s => s.Key).ToList())
                queue.Enqueue(skin.Name);
        }
        return queue.Count == 0 ? null : queue.Dequeue();
    }
}
