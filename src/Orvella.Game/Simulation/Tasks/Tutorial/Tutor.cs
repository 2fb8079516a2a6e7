using System.Numerics;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Speaks one line through the tutorial overlay, with a hole per target, and runs until the speech is gone. A speech
/// with fingers on real targets waits for the hole tap; without fingers or targets it shows the tap sign and any tap
/// ends it. Ending the task early hides a speech still shown, so an aborted tutorial leaves nothing behind.
/// </summary>
public partial class Tutor : ActionTask
{
    /// <summary>The holes.</summary>
    public HoleTarget[] targets = Array.Empty<HoleTarget>();

    /// <summary>The speech term.</summary>
    public SharedLocalizedString locale = new();

    /// <summary>Who speaks.</summary>
    public Talker.Portrait portrait = Talker.Portrait.Tamsin;

    /// <summary>Where the talker sits.</summary>
    public Talker.Anchor anchor;

    /// <summary>The talker's offset from its anchor.</summary>
    public SharedVector3 position = new();

    /// <summary>The way the talker faces.</summary>
    public Talker.Direction direction;

    /// <summary>Dim the screen at once.</summary>
    public bool fadeImmediately = true;

    /// <summary>No finger: a hole tap only ends the speech.</summary>
    public bool noFingers;

    /// <summary>The speech shows the tap sign (computed at start).</summary>
    public bool showTapToContinue;

    private bool played;

    /// <summary>Builds the holes and plays the speech.</summary>
    public override void OnStart()
    {
        played = false;
        var screen = TutorScreen.Instance;
        var holes = new List<TutorScreen.HoleTarget>(targets.Length);
        var resolved = false;
        foreach (var entry in targets)
        {
            var target = entry.target?.Value;
            resolved |= target != null;
            var size = entry.holeSize?.Value ?? Vector2.One;
            var offset = entry.holePosition?.Value ?? Vector2.Zero;
            holes.Add(new TutorScreen.HoleTarget(target, new Vector3(size.X, size.Y, 1f), new Vector3(offset.X, offset.Y, 0f), entry.isHideFinger, entry.ignoreClick));
        }
        showTapToContinue = noFingers || !resolved;
        if (screen == null)
        {
            Log.Warning("Tutor {0}: no tutorial overlay to speak \"{1}\"", Name, locale.localizedString);
            return;
        }
        screen.Play(holes, fadeImmediately, noFingers, locale.localizedString, portrait, anchor, position?.Value ?? Vector3.Zero, direction, showTapToContinue);
        played = true;
    }

    /// <summary>Running while the overlay shows the speech.</summary>
    public override TaskStatus OnUpdate() => played && TutorScreen.Instance is { IsShown: true } ? TaskStatus.Running : TaskStatus.Success;

    /// <summary>Hides a speech still shown.</summary>
    public override void OnEnd()
    {
        if (played && TutorScreen.Instance is { IsShown: true } screen) screen.HideTutor();
        played = false;
    }
}
