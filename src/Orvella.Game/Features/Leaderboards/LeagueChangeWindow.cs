/*
 * Fills a league-change window from two leagues and a change value, then starts the matching
 * animation. Show does this in one pass: icons and name terms first, then the description, then
 * the window itself, and the animator trigger last. It keeps no record of the change, so each call
 * overwrites what the previous one set.
 */
using Orvella.Engine;
using Orvella.UI;
using Utils;

namespace State.Leaderboards;

/// <summary>Shows how a finished leaderboard moved the player: the old league, the new one and the change's animation.</summary>
public class LeagueChangeWindow : Behaviour
{
    /// <summary>
    /// These strings must match the animator's trigger names; Show treats 0 as no trigger.
    /// </summary>
    private static readonly int UpHash = Animator.StringToHash("Up");
    private static readonly int StagnateHash = Animator.StringToHash("Stagnate");
    private static readonly int DownHash = Animator.StringToHash("Down");

    public WindowController? _controller;
    public Image? _newLeague;
    public Image? _oldLeague;
    public Image[] _oldLeagueShards = Array.Empty<Image>();
    public LocalizedText? _oldLeagueName;
    public LocalizedText? _newLeagueName;
    public Animator? _changeAnimator;
    public LocalizedText? _changeDescription;
    /// <summary>
    /// Maps each change to a localisation term, not to finished text.
    /// </summary>
    public Dictionary<Orvella.State.Leaderboards.LeagueChange, string> _changeDescriptions = new();

    /// <inheritdoc />
    protected override void Awake() => _controller ??= GetComponent<WindowController>();

    /// <summary>Fills both leagues and the description, shows the window and plays the change.</summary>
    public void Show(LeagueInfo oldLeague, LeagueInfo newLeague, Orvella.State.Leaderboards.LeagueChange change)
    {
        // Both leagues are checked before any assignment, so a null one throws with the window
        // untouched.
        ArgumentNullException.ThrowIfNull(oldLeague);
        ArgumentNullException.ThrowIfNull(newLeague);
        if (_newLeague != null) _newLeague.Sprite = newLeague.Icon;
        if (_oldLeague != null) _oldLeague.Sprite = oldLeague.Icon;
        if (_oldLeagueName != null) _oldLeagueName.Term = oldLeague.TitleLocale;
        if (_newLeagueName != null) _newLeagueName.Term = newLeague.TitleLocale;
        if (_changeDescriptions.TryGetValue(change, out var description))
        {
            if (_changeDescription != null) _changeDescription.Term = description;
        }
        else
        {
            // A missing entry is only logged: the label keeps its earlier term and the window
            // still opens.
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "No description for {0} change!", change));
        }
        foreach (var shard in _oldLeagueShards)
        {
            if (shard != null) shard.Sprite = oldLeague.Icon;
        }
        _controller?.Show();
        // A value outside these three gives 0, so the window shows without a trigger being set.
        var trigger = change switch
        {
            Orvella.State.Leaderboards.LeagueChange.LeagueUp => UpHash,
            Orvella.State.Leaderboards.LeagueChange.Stagnation => StagnateHash,
            Orvella.State.Leaderboards.LeagueChange.LeagueDown => DownHash,
            _ => 0,
        };
        if (trigger != 0) _changeAnimator?.SetTrigger(trigger);
    }
}
