using System.Runtime.CompilerServices;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Stands in for the rig component's own sprite-mask interaction until the rig renderer has it: the value is kept
/// per rig and read by nothing else. Once <see cref="SkeletonComponent"/> has a <c>MaskInteraction</c> property of its
/// own, that property takes precedence over this one and this file goes.
/// </summary>
public static class SkeletonMaskShim
{
    private static readonly ConditionalWeakTable<SkeletonComponent, StrongBox<SpriteMaskInteraction>> Values = new();

    extension(SkeletonComponent skeleton)
    {
        /// <summary>How the rig reacts to sprite masks.</summary>
        public SpriteMaskInteraction MaskInteraction
        {
            get => Values.TryGetValue(skeleton, out var box) ? box.Value : SpriteMaskInteraction.None;
            set => Values.GetOrCreateValue(skeleton).Value = value;
        }
    }
}
