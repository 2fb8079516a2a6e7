using System.Globalization;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// One step of the video ladder: its icon (a box, or the first item's icon and amount), a glow while current and a
/// tick once received. Its reward is a box through the chest window, or a plain bundle through the reward window.
/// </summary>
public class VideoAdsReward : Behaviour
{
    public GameObject? glow;
    public Image? icon;
    public GameObject? check;
    public Label? amount;
    public Material? grayScale = Material.Greyscale;
    public ShopScriptConsumablesIcons? shopConumablesIcons;
    public List<BoxRewards> boxesRewards = new();
    private string _currentType = "";
    private bool _isCurrent;
    private bool _isReceived;
    private VideoAdsWindow? _videoAdsWindow;
    private VideoAdsRewardsData? _rewardsData;

    /// <summary>The art of a box type, and how its icon is placed.</summary>
    public sealed class BoxRewards
    {
        public string Name = VideoAdsRewardContent.RedBox;
        public Sprite? Sprite;
        public bool IsOverrideIconTransform = true;
        public Vector2 OverrideSize = new(290, 290);
        public Vector3 OverridePosition = new(40, 0, 0);
    }

    /// <summary>The step's record.</summary>
    public VideoAdsRewardsData? Data => _rewardsData;

    public string CurrentType
    {
        get => _currentType;
        set
        {
            _currentType = value ?? "";
            amount?.GameObject.SetActive(false);
            if (VideoAdsRewardContent.IsBox(_currentType))
            {
                var box = boxesRewards.FirstOrDefault(b => b.Name == _currentType);
                if (box == null || icon == null) return;
                icon.Sprite = box.Sprite;
                if (!box.IsOverrideIconTransform) return;
                icon.RectTransform.SizeDelta = box.OverrideSize;
                icon.RectTransform.AnchoredPosition = new Vector2(box.OverridePosition.X, box.OverridePosition.Y);
                return;
            }
            var first = _rewardsData?.ItemsList.FirstOrDefault();
            if (first == null) return;
            if (icon != null) icon.Sprite = shopConumablesIcons?.Find(first.key.ToLowerInvariant());
            if (amount == null) return;
            amount.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", first.value);
            amount.GameObject.SetActive(true);
        }
    }

    public bool IsCurrent
    {
        get => _isCurrent;
        set
        {
            _isCurrent = value;
            glow?.SetActive(value);
        }
    }

    public bool IsReceived
    {
        get => _isReceived;
        set
        {
            _isReceived = value;
            if (value) IsCurrent = false;
            if (icon != null) icon.Material = value && grayScale != null ? grayScale : Material.Default;
            check?.SetActive(value);
            if (value) amount?.GameObject.SetActive(false);
        }
    }

    public void Init(VideoAdsRewardsData data, bool isCurrent, bool isReceived)
    {
        _rewardsData = data ?? throw new ArgumentNullException(nameof(data), "VideoAdsReward " + Name + " needs its step");
        CurrentType = data.TypeItem;
        IsCurrent = isCurrent;
        IsReceived = isReceived;
    }

    /// <summary>Remembers the window and grants the step.</summary>
    public void GetRewardAfterWatchAd(VideoAdsWindow window)
    {
        _videoAdsWindow = window;
        OnGetReward();
    }

    /// <summary>Marks the step received and opens its result: the chest window for a box (which grants on close), else the reward window.</summary>
    public void OnGetReward()
    {
        IsReceived = true;
        if (_rewardsData == null) return;
        var content = VideoAdsRewardContent.Build(_rewardsData);
        if (VideoAdsRewardContent.IsBox(_currentType))
        {
            WindowManager.ShowWindow<ChestWindow>(chest =>
            {
                chest.OnClosed = () => TakeReward(content);
                chest.Show();
            }, () => TakeReward(content));
            return;
        }
        // A reward window that cannot open must not cost the player the reward.
        WindowManager.ShowWindow<RewardWindow>(w => w.Show(content, null, null, true, ""), () => TakeReward(content));
    }

    /// <summary>Grants a bundle and marks the state for saving.</summary>
    public void TakeReward(RewardContent content)
    {
        ArgumentNullException.ThrowIfNull(content, "VideoAdsReward.TakeReward content");
        content.ApplyReward(null, "");
        Orvella.State.GameState.Instance?.Save();
    }
}
