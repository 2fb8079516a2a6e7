using System.Collections;
using System.Globalization;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Shown when the last level of a salon is reached: hands out the salon's completion crystals once, on the button,
/// and moves the player on to the next salon (or only closes after the last one).
/// </summary>
public class SalonSwitchWindow : Behaviour
{
    public const string GameSceneName = "GameScene";
    public const float RewardPause = 1.75f;
    public const float HidePause = 0.6f;

    public GameObject? compSample;
    public Transform? compLayout;
    public Label? title;
    public Label? text;
    public Button? getBtn;
    public Label? getLabel;
    public BalanceCoinsWidget? coinsWidget;
    /// <summary>Icon sprite paths by reward content name.</summary>
    public Dictionary<string, string> icons = new(StringComparer.Ordinal);
    public float animationSpeedMod = 1f;

    private WindowController? _controller;
    private RewardContent? _rewardContent;
    private LevelId _level;
    private bool _lastLevel;
    private bool _moving;
    private readonly List<GameObject> _entries = new();

    /// <summary>When set, runs in place of the move to the next salon.</summary>
    public Action? CustomClosedAction { get; set; }

    /// <summary>The reward the button hands out; null when the salon gives none.</summary>
    public RewardContent? Reward => _rewardContent;

    /// <summary>Fills the window for the current salon and shows it.</summary>
    public void Show()
    {
        foreach (var old in _entries)
        {
            if (old != null && !old.IsDestroyed) GameObject.Destroy(old);
        }
        _entries.Clear();
        compSample?.SetActive(false);
        _controller ??= GetComponent<WindowController>();
        _moving = false;
        var progress = ProgressController.Instance;
        var confs = ConfsController.Instance;
        _level = progress?.LevelId ?? LevelId.Unknown;
        var hasNext = TryGetNext(out var nextRegion, out var nextSalon);
        var salon = confs?.FindLocationInfo(_level);
        var crystals = salon?.LocationData?.CrystalsForNextSalon ?? 0;
        _rewardContent = crystals > 0 ? new RewardContent("crystals", crystals) : null;
        if (_rewardContent != null) AddEntries(_rewardContent);
        string term;
        if (salon != null && _level == salon.LastProgressLevel && !hasNext) term = "Windows/LocSwitch/done";
        else if (nextRegion != 0)
            term = string.Format(CultureInfo.InvariantCulture, "Windows/LocSwitch/{0}-{1}to{2}-{3}", _level.Region, _level.Location, nextRegion, nextSalon);
        else term = string.Format(CultureInfo.InvariantCulture, "Windows/LocSwitch/{0}to{1}", _level.Location, nextSalon);
        JournalText.Bind(text, term);
        _lastLevel = !hasNext;
        JournalText.Bind(title, hasNext ? "Windows/LocSwitch/Title" : "Windows/LocSwitch/TitleLastLevel");
        JournalText.Bind(getLabel, hasNext ? "Windows/LocSwitch/Button" : "Windows/LocSwitch/ButtonLastLevel");
        getBtn?.OnClick.RemoveAllListeners();
        getBtn?.OnClick.AddListener(MoveOn);
        _controller?.Show();
    }

    /// <summary>Closes without the reward and without moving on.</summary>
    public void Hide()
    {
        if (_controller != null && !_controller.IsDestroyed) _controller.Hide();
    }

    /// <summary>Takes the reward once, closes and goes to the next salon.</summary>
    public void MoveOn()
    {
        if (_moving) return;
        _moving = true;
        getBtn?.OnClick.RemoveAllListeners();
        if (_rewardContent != null)
        {
            _rewardContent.ApplyReward(new Orvella.Analytics.Analytics.SalonSwitchSource(_level), "");
            GameState.Instance?.Save();
        }
        // The window is destroyed when it hides; the rest of the move runs on the game's shared runner.
        var runner = CoroutineRunner.Instance ?? CoroutineRunner.CreateCoroutineRunner();
        runner.StartCoroutine(Ending(_rewardContent != null && (_rewardContent.Crystals > 0 || _rewardContent.Coins > 0)));
    }

    private IEnumerator Ending(bool pause)
    {
        if (pause) yield return new WaitForSecondsRealtime(RewardPause);
        Hide();
        yield return new WaitForSecondsRealtime(HidePause);
        if (CustomClosedAction != null)
        {
            CustomClosedAction();
            yield break;
        }
        if (_lastLevel) yield break;
        if (!TryGetNext(out var region, out var salon))
        {
            Log.Error("Next location not found!");
            yield break;
        }
        ProgressController.Instance?.SetCurrentLocation(region, salon, false);
        ScenesLoadingController.Instance?.LoadSceneByTemplate(GameSceneName);
    }

    private bool TryGetNext(out int region, out int salon)
    {
        region = 0;
        salon = 0;
        var confs = ConfsController.Instance;
        return confs != null && !_level.IsUnknown && confs.TryGetNextLocationNum(_level.Region, _level.Location, out region, out salon);
    }

    private void AddEntries(RewardContent reward)
    {
        if (compSample == null) return;
        foreach (var (name, amount) in reward.RewardsMap)
        {
            var entry = GameObject.Instantiate(compSample, compLayout ?? compSample.Transform.Parent);
            entry.SetActive(true);
            if (entry.GetComponentInChildren<Label>() is { } label) label.Text = amount.ToString(CultureInfo.InvariantCulture);
            if (icons.TryGetValue(name, out var path) && entry.GetComponentInChildren<Image>() is { } image && Sprite.Load(path) is { } sprite)
                image.Sprite = sprite;
            _entries.Add(entry);
        }
    }
}
