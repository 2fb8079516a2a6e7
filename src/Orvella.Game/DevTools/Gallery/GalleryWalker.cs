using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Walks a gallery rig to and fro between two x positions at a steady pace, facing where it goes: the walk cycle
/// faces right and a negative skeleton scale mirrors it for the way back. Shows the rig, the mirror and the sort
/// axis moving together; never part of the game.
/// </summary>
public sealed class GalleryWalker : Behaviour
{
    private SkeletonAnimation? rig;
    private int direction = 1;

    /// <summary>Left end of the walk in world x.</summary>
    public float MinX { get; set; }

    /// <summary>Right end of the walk in world x.</summary>
    public float MaxX { get; set; }

    /// <summary>World units a second.</summary>
    public float Speed { get; set; } = 0.6f;

    /// <summary>Once: finds the rig and starts its walk cycle.</summary>
    protected override void Start()
    {
        rig = GetComponent<SkeletonAnimation>();
        rig?.AnimationState?.SetAnimation(0, "Walk_Right", true);
    }

    /// <summary>Each frame: a step along the walk, turning at its ends.</summary>
    protected override void Update()
    {
        var p = Transform.Position;
        p.X += direction * Speed * Time.DeltaTime;
        if (p.X > MaxX || p.X < MinX)
        {
            direction = -direction;
            p.X = Math.Clamp(p.X, MinX, MaxX);
        }
        Transform.Position = p;
        if (rig?.Skeleton != null) rig.Skeleton.ScaleX = direction;
    }
}
