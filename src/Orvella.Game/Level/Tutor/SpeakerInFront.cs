using Orvella.Engine;
using Orvella.Game.BoundedCam;

namespace Orvella.Game;

/// <summary>
/// Keeps a talking character in front of the salon's facade while the camera shows the salon from outside, so a
/// comment bubble never speaks for someone hidden behind the front wall. The character's whole picture sorts as one
/// unit above the facade until the talk ends or the view moves inside; then its own sorting comes back.
/// </summary>
public sealed class SpeakerInFront : Behaviour
{
    /// <summary>The sorting layer of the facade, which the speaker joins.</summary>
    public const string FrontLayer = "Foreground";

    /// <summary>One above the facade's order in its layer.</summary>
    public const int FrontOrder = 1;

    private Func<bool>? talking;
    private SortingGroup? group;
    private bool ownGroup, raised;
    private string savedLayer = "";
    private int savedOrder;
    private bool savedEnabled;

    /// <summary>Brings the speaker forward while <paramref name="isTalking"/> holds; a newer talk replaces an older one.</summary>
    public static SpeakerInFront Hold(GameObject speaker, Func<bool> isTalking)
    {
        ArgumentNullException.ThrowIfNull(speaker, "SpeakerInFront.Hold");
        var holder = speaker.GetComponent<SpeakerInFront>() ?? speaker.AddComponent<SpeakerInFront>();
        holder.talking = isTalking;
        holder.Enabled = true;
        holder.Apply();
        return holder;
    }

    /// <summary>After the frame's moves: in front while talking outside, else as before; done once the talk ends.</summary>
    protected override void LateUpdate() => Apply();

    /// <summary>A removed holder leaves the character's own sorting behind.</summary>
    protected override void OnDestroy() => Lower();

    private void Apply()
    {
        var talks = talking?.Invoke() ?? false;
        if (talks && SeenFromOutside()) Raise();
        else Lower();
        if (talks) return;
        talking = null;
        Enabled = false;
    }

    // The facade shows while the camera is wide, and never during a level.
    private static bool SeenFromOutside() =>
        !(LevelController.Instance?.IsPlaying ?? false)
        && (BoundedCamera.Instance is not { } camera || camera.IsLayerVisible(BoundedCamera.Layer.Facade));

    private void Raise()
    {
        if (raised) return;
        group = GameObject.GetComponent<SortingGroup>();
        ownGroup = group == null;
        if (group == null) group = GameObject.AddComponent<SortingGroup>();
        else
        {
            savedLayer = group.SortingLayerName;
            savedOrder = group.SortingOrder;
            savedEnabled = group.Enabled;
        }
        group.SortingLayerName = FrontLayer;
        group.SortingOrder = FrontOrder;
        group.Enabled = true;
        raised = true;
    }

    private void Lower()
    {
        if (!raised) return;
        raised = false;
        if (group == null || group.IsDestroyed) return;
        if (ownGroup) DestroyImmediate(group);
        else
        {
            group.SortingLayerName = savedLayer;
            group.SortingOrder = savedOrder;
            group.Enabled = savedEnabled;
        }
        group = null;
    }
}
