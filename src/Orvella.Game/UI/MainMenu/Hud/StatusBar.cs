using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// The upgrades under delivery: an entry appears on an upgrade's first timer tick, counts down, and leaves when the
/// upgrade is delivered.
/// </summary>
public class StatusBar : Behaviour
{
    public Transform? content;
    public ObjectPool? pool;

    private readonly Dictionary<string, GameObject> _statused = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _statusedLastSeconds = new(StringComparer.Ordinal);

    /// <summary>The entries by upgrade name.</summary>
    public IReadOnlyDictionary<string, GameObject> Entries => _statused;

    /// <summary>Hears deliveries for its whole life, so an entry never outlives its upgrade while hidden.</summary>
    protected override void Awake() => EventManager.Subscribe<Upgrades_UpgradeDelivered>(this, OnDelivered);

    protected override void OnDestroy() => EventManager.Unsubscribe<Upgrades_UpgradeDelivered>(OnDelivered);

    protected override void OnEnable() => EventManager.Subscribe<Upgrades_TimerChange>(this, OnTimer);

    protected override void OnDisable() => EventManager.Unsubscribe<Upgrades_TimerChange>(OnTimer);

    private void OnTimer(Upgrades_TimerChange e)
    {
        if (string.IsNullOrEmpty(e.Name) || pool == null) return;
        if (!_statused.TryGetValue(e.Name, out var entry))
        {
            entry = pool.Get();
            entry.Transform.SetParent(content ?? Transform, worldPositionStays: false);
            entry.Transform.LocalScale = System.Numerics.Vector3.One;
            entry.Name = e.Name;
            // A tap on an entry opens the journal at its upgrade.
            entry.GetOrAddComponent<JournalSummoner>().id = e.Name;
            _statused[e.Name] = entry;
            _statusedLastSeconds[e.Name] = -1;
            entry.SetActive(true);
        }
        var seconds = e.Timer.Span.Seconds;
        if (seconds == _statusedLastSeconds[e.Name]) return;
        _statusedLastSeconds[e.Name] = seconds;
        var label = entry.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = e.Timer.Pretty();
    }

    private void OnDelivered(Upgrades_UpgradeDelivered e)
    {
        if (e.Name == null || !_statused.Remove(e.Name, out var entry)) return;
        _statusedLastSeconds.Remove(e.Name);
        // Back to the pool: its copies are only ever deactivated.
        if (entry != null && !entry.IsDestroyed)
        {
            entry.SetActive(false);
            if (pool != null) entry.Transform.SetParent(pool.Transform, worldPositionStays: false);
        }
    }
}
