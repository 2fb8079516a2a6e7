using Orvella.Engine;

namespace Orvella.Game;

/// <summary>At start, lets the own guest's rig draw inside room masks while it holds a suite and <see cref="maskIsActive"/>, else ignore them. Without a rig it does nothing and succeeds.</summary>
public class RoomMask : ActionTask
{
    /// <summary>Whether the mask applies.</summary>
    public SharedBool maskIsActive = new();

    /// <summary>Sets the rig's mask interaction.</summary>
    public override void OnStart()
    {
        var guest = GameObject?.GetComponent<Guest>();
        var rig = guest?.SkeletonAnimation;
        if (rig == null) return;
        rig.MaskInteraction = maskIsActive?.Value == true && guest!.Suite != null ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
    }
}
