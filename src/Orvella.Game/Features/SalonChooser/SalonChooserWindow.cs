using System.Collections;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.UI;

/// <summary>
/// The salon chooser: one page per salon card of a region (open, closed, still to come), the idle incomes to collect,
/// and the move to another salon, which reloads the game scene.
/// </summary>
public class SalonChooserWindow : Behaviour
{
    public const string GameSceneName = "GameScene";
    public const string PrevSalonParam = "PREV SALON NAME";
    public static readonly int HideParam = Animator.StringToHash("hide");
    public static readonly int ShowParam = Animator.StringToHash("show");

    public ChooserViewScript? view;
    public Button? closeBtn;
    public PageScrollRect? scroll;
    /// <summary>Sprite-set asset paths, indexed by region.</summary>
    public List<string> configs = new();
    public BalanceCoinsWidget? balance;
    public Animator? animator;
    public GameObject? scrollNextBtn;
    public GameObject? scrollPrevBtn;
    public float scaleFactor = 1f;

    private int _currentRegion;
    private bool _resourceFlying;
    private WindowController? _controller;
    private readonly List<ChooserViewScript> _views = new();

    /// <summary>Income coins are flying: closing and moving are refused meanwhile.</summary>
    public bool ResourceFlying => _resourceFlying;

    /// <summary>The region displayed.</summary>
    public int CurrentRegion => _currentRegion;

    /// <summary>The cards in page order.</summary>
    public IReadOnlyList<ChooserViewScript> Views => _views;

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(Close);
        scroll?.OnPageChanged.AddListener(ScrollSelectionChange);
        // On a desktop the arrows page as a swipe does.
        scrollPrevBtn?.GetComponent<Button>()?.OnClick.AddListener(ScrollPrev);
        scrollNextBtn?.GetComponent<Button>()?.OnClick.AddListener(ScrollNext);
        if (animator != null) animator.Enabled = false;
    }

    protected override void OnDestroy()
    {
        closeBtn?.OnClick.RemoveListener(Close);
        scroll?.OnPageChanged.RemoveListener(ScrollSelectionChange);
        scrollPrevBtn?.GetComponent<Button>()?.OnClick.RemoveListener(ScrollPrev);
        scrollNextBtn?.GetComponent<Button>()?.OnClick.RemoveListener(ScrollNext);
    }

    /// <summary>Pages to the card before the shown one.</summary>
    public void ScrollPrev() => scroll?.GoToPage(scroll.CurrentPage - 1);

    /// <summary>Pages to the card after the shown one.</summary>
    public void ScrollNext() => scroll?.GoToPage(scroll.CurrentPage + 1);

    protected override void OnEnable() => FillForRegion(ProgressController.Instance?.LevelId.Region ?? 0);

    /// <summary>Closes the window unless coins are flying.</summary>
    public void Close()
    {
        if (!_resourceFlying) Hide();
    }

    /// <summary>Hides the window.</summary>
    public void Hide() => Controller?.Hide();

    private WindowController? Controller => _controller ??= GetComponent<WindowController>();

    /// <summary>Rebuilds the cards for a region and scrolls to the region's saved salon.</summary>
    public void FillForRegion(int region)
    {
        _resourceFlying = false;
        for (var i = _views.Count - 1; i >= 0; i--)
        {
            var old = _views[i];
            if (old == null || old.IsDestroyed) continue;
            old.GameObject.SetActive(false);
            GameObject.Destroy(old.GameObject);
        }
        _views.Clear();
        var confs = ConfsController.Instance;
        var info = confs?.TryGetRegionByIndex(region);
        if (info == null)
        {
            Log.Error("Region info not found: {0}", region);
            return;
        }
        var previous = region > 0 ? confs!.TryGetRegionByIndex(region - 1) : null;
        _currentRegion = region;
        var sprites = SalonChooserSprites.ForRegion(configs, region);
        var content = scroll?.Content?.Transform ?? Transform;
        if (sprites != null && view != null)
        {
            for (var i = 0; i < info.Locations.Count; i++)
            {
                var salon = info.Locations[i];
                var name = salon.LocationData?.Name;
                if (name == null || !sprites.sprites.TryGetValue(name, out var variants)) continue;
                var card = NewCard(content);
                card.onIncomeClick = OnIncomeClick;
                var prev = i > 0 ? info.Locations[i - 1] : previous?.Locations.LastOrDefault();
                if (prev?.LocationData?.Name is { } prevName)
                {
                    card.GameObject.GetOrAddComponent<LocalizationParameters>()
                        .SetParameterValue(PrevSalonParam, LocaleUtils.Translate(prevName + "/Name", Root.Salons), false);
                }
                card.Init(region, i, salon, variants, this);
                _views.Add(card);
            }
            foreach (var (name, variants) in sprites.sprites)
            {
                if (info.Locations.Any(l => l.LocationData?.Name == name)) continue;
                var card = NewCard(content);
                card.Init(variants);
                _views.Add(card);
            }
        }
        if (balance != null) balance.OverrideRegionNum = region;
        var k = ProgressController.Instance?.GetCurrentLevelId(region).Location ?? 0;
        if (k >= 0 && k < _views.Count)
        {
            scroll?.GoToPage(k, false);
            ScrollSelectionChange(k);
        }
    }

    /// <summary>The scroll view settled on a page: that card is selected.</summary>
    public void ScrollSelectionChange(int page)
    {
        foreach (var card in _views) card.SetSelection(false);
        if (page < 0 || page >= _views.Count) return;
        scrollNextBtn?.SetActive(page < _views.Count - 1);
        scrollPrevBtn?.SetActive(page > 0);
        _views[page].SetSelection(true);
    }

    /// <summary>Collects a salon's ready income into its region's coins.</summary>
    public void OnIncomeClick(GameObject? source, int region, int salon)
    {
        var incomes = ProgressController.Instance?.Incomes;
        if (incomes == null || !incomes.TryGetIncome(region, salon, out var coins) || coins <= 0) return;
        // The coins are already credited: the balance withholds them and counts them in as they land, and moving on
        // waits until the last one has.
        _resourceFlying = true;
        var flying = ResourceFlyingController.Instance;
        if (flying == null || source == null)
        {
            StartRoutine(Land());
            return;
        }
        flying.Launch(source.Transform, balance, FlyingResourceType.Gold, coins, true, region).Finally(() => _resourceFlying = false);
    }

    /// <summary>Makes another salon current and reloads the game scene; refused while coins fly.</summary>
    public void GoToSalon(int region, int salon)
    {
        if (_resourceFlying) return;
        var progress = ProgressController.Instance;
        if (progress == null) return;
        var before = progress.LevelId;
        progress.SetCurrentLocation(region, salon, false);
        if (progress.LevelId.Region == before.Region && progress.LevelId.Location == before.Location) return;
        ScenesLoadingController.Instance?.LoadSceneByTemplate(GameSceneName);
    }

    /// <summary>Shows another region when it exists.</summary>
    public void OnSwitchRegionButtonClick(SwitchRegionButton button, int region)
    {
        var progress = ProgressController.Instance;
        if (progress == null || !progress.IsRegionExists(region)) return;
        StopAllRoutines();
        StartRoutine(ChangeRegion(region));
    }

    private IEnumerator ChangeRegion(int target)
    {
        var direction = _currentRegion - target;
        if (animator == null)
        {
            FillForRegion(target);
            yield break;
        }
        animator.Enabled = true;
        animator.SetInteger(ShowParam, 0);
        animator.SetInteger(HideParam, direction);
        yield return new WaitForSecondsRealtime(0.4f);
        FillForRegion(target);
        animator.SetInteger(HideParam, 0);
        animator.SetInteger(ShowParam, direction);
        yield return new WaitForSecondsRealtime(0.4f);
        animator.Enabled = false;
    }

    // Without flights (no flying controller in the scene) the coins are shown landed after the usual flight time.
    private IEnumerator Land()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        _resourceFlying = false;
    }

    private ChooserViewScript NewCard(Transform parent)
    {
        var go = GameObject.Instantiate(view!.GameObject, parent);
        go.SetActive(true);
        return go.GetComponent<ChooserViewScript>()!;
    }
}
