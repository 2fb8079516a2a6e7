using Orvella.Engine;
using Orvella.Game;
using Orvella.State.Leaderboards;
using Orvella.UI;
using UserInterface.Scripts.LeaderboardWindowSprites;

namespace UserInterface.Scripts.Windows.Leaderboard;

/// <summary>
/// The league list: every league of the league asset, the highest on top, the player's own in the bold face and
/// scrolled into view, with a tip that fades in over the list.
/// </summary>
public class LeagueInfoWindow : Behaviour
{
    public ScrollRect? _leaguesScroll;
    public WindowController? _controller;
    public ObjectPool? _leagueItemsPool;
    public string _selectedFont = LeaderboardLeagueItem.BoldFont;
    public string _unselectedFont = "Regular";
    public CanvasGroup? _tipCanvas;
    public CanvasGroup? _windowCanvas;
    public float _tipFadeTime = 0.25f;

    /// <summary>The controls that open and close the tip.</summary>
    public Button? _tipOpenButton;
    public Button? _tipCloseButton;

    private readonly List<LeaderboardLeagueItem> _cachedLeagueItems = new();
    private bool _inited;

    /// <summary>The league items in league-index order.</summary>
    public IReadOnlyList<LeaderboardLeagueItem> Items => _cachedLeagueItems;

    /// <inheritdoc />
    protected override void Awake()
    {
        _controller ??= GetComponent<WindowController>();
        _tipOpenButton?.OnClick.AddListener(() => ToggleTip(true));
        _tipCloseButton?.OnClick.AddListener(() => ToggleTip(false));
    }

    /// <summary>Shows the list with the current league selected and the tip hidden.</summary>
    public void Show()
    {
        _controller?.Show();
        FillContent();
        var current = LeaderboardController.Instance?.CurrentLeague ?? 0;
        for (var i = 0; i < _cachedLeagueItems.Count; i++) _cachedLeagueItems[i].SetNameFont(i == current ? _selectedFont : _unselectedFont);
        if (_leaguesScroll != null && current >= 0 && current < _cachedLeagueItems.Count) _leaguesScroll.CenterTo(_cachedLeagueItems[current].Transform);
        ToggleTip(false, false);
    }

    /// <summary>Builds the items once per window: the last league of the order ends up first.</summary>
    public void FillContent()
    {
        if (_inited) return;
        _inited = true;
        var content = _leaguesScroll?.Content;
        var leagues = LeaderboardController.LeagueSettings;
        if (content == null || _leagueItemsPool == null || leagues == null) return;
        foreach (var child in content.Transform.Children.ToList()) child.GameObject.SetActive(false);
        foreach (var type in leagues.IndexedLeagues)
        {
            var item = _leagueItemsPool.Get().GetComponent<LeaderboardLeagueItem>();
            if (item == null) continue;
            item.GameObject.SetActive(true);
            item.Transform.SetParent(content.Transform, worldPositionStays: false);
            item.Transform.SetAsFirstSibling();
            item.FillLeagueInfo(leagues.Get(type));
            _cachedLeagueItems.Add(item);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }

    /// <summary>Fades the tip in or out (bound to the tip's controls).</summary>
    public void ToggleTip(bool isOn) => ToggleTip(isOn, true);

    /// <summary>Fades the tip over the list, or back; without animation at once.</summary>
    public void ToggleTip(bool isOn, bool animated)
    {
        if (_tipCanvas == null || _windowCanvas == null) return;
        Tween.CompleteTweensOf(_tipCanvas);
        Tween.CompleteTweensOf(_windowCanvas);
        var duration = animated ? _tipFadeTime : 0f;
        var tip = _tipCanvas;
        var window = _windowCanvas;
        if (isOn) tip.BlocksRaycasts = true;
        Fade(window, isOn ? 0f : 1f, duration, null);
        Fade(tip, isOn ? 1f : 0f, duration, isOn ? null : () => tip.BlocksRaycasts = false);
    }

    private static void Fade(CanvasGroup group, float to, float duration, Action? done)
    {
        if (duration <= 0f)
        {
            group.Alpha = to;
            done?.Invoke();
            return;
        }
        Tween.To(() => group.Alpha, a => group.Alpha = a, to, duration).SetTarget(group).OnComplete(done).Play();
    }
}
