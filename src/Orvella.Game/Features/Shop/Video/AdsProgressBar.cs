using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The video ladder's row of steps with its marker on the current one. The step lives in the video-ads controller;
/// passing the last step closes the ladder and fires <see cref="VideoAds_AvailabilityChanged"/>.
/// </summary>
public class AdsProgressBar : Behaviour
{
    public RectTransform? handle;
    public Transform? container;
    public VideoAdsReward? stepTemplate;
    public List<VideoAdsReward> rewards = new();
    private VideoAdsWindow? _videoAdsWindow;

    /// <summary>The step the next video pays; setting it saves, moves the marker, or at the end closes the ladder.</summary>
    public int Step
    {
        get => VideoAdsController.Instance?.Step ?? 0;
        set
        {
            if (VideoAdsController.Instance is { } ladder) ladder.Step = value;
            GameState.Instance?.Save();
            if (value < rewards.Count)
            {
                UpdateHandlePosition();
                ActiveReward.IsCurrent = true;
                return;
            }
            _videoAdsWindow?.SetBtnsAd(VideoAdsState.NoMore);
            EventManager.Fire(new VideoAds_AvailabilityChanged());
        }
    }

    /// <summary>The current step's view, or the last one past the end.</summary>
    public VideoAdsReward ActiveReward => rewards[Math.Clamp(Step, 0, rewards.Count - 1)];

    public RectTransform? Handle => handle;

    public IReadOnlyList<VideoAdsReward> Rewards => rewards;

    public void SetupRewards(VideoAdsWindow window)
    {
        _videoAdsWindow = window;
        var table = ConfsController.Instance?.VideoAdsRewards;
        if (table?.RewardByStep == null || stepTemplate == null || container == null) return;
        for (var key = 0; key < table.Count; key++)
        {
            var record = table.RewardByStep.FindUnique(key);
            if (record == null)
            {
                Log.Error("AdsProgressBar: the video ladder has no step {0}", key);
                continue;
            }
            var view = GameObject.Instantiate(stepTemplate, container);
            view.GameObject.SetActive(true);
            view.Init(record, key == Step, key < Step);
            rewards.Add(view);
        }
        // The row lays itself out first; the marker follows a moment later.
        Tween.Sequence().SetTarget(this).SetUpdate(true).AppendInterval(0.25f).AppendCallback(UpdateHandlePosition).Play();
    }

    /// <summary>The marker stands under the current step, hidden on the last one.</summary>
    public void UpdateHandlePosition()
    {
        if (handle == null || rewards.Count == 0) return;
        handle.GameObject.SetActive(Step < rewards.Count - 1);
        var position = handle.Transform.LocalPosition;
        handle.Transform.LocalPosition = new Vector3(ActiveReward.Transform.LocalPosition.X, position.Y, 0);
    }
}
