using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Paints the listed slots of the rig on the same object in one colour (a guest's dyed hair, a towel's colour).</summary>
public class TintingSkeletonSlots : Behaviour
{
    /// <summary>The slot names painted.</summary>
    public string[] tintedSlots = Array.Empty<string>();

    /// <summary>The colour.</summary>
    public Color tintColor = Color.White;

    /// <summary>The rig, found on first use.</summary>
    public SkeletonComponent? skeletonAnimation;

    /// <summary>The colour; writing it paints the slots.</summary>
    public Color TintColor
    {
        get => tintColor;
        set
        {
            tintColor = value;
            var skeleton = (skeletonAnimation ??= GetComponent<SkeletonComponent>())?.Skeleton;
            if (skeleton == null) return;
            foreach (var name in tintedSlots)
            {
                var slot = skeleton.FindSlot(name) ?? throw new InvalidOperationException("TintingSkeletonSlots on " + Name + ": the rig has no slot '" + name + "'");
                slot.Color = value;
            }
        }
    }
}
