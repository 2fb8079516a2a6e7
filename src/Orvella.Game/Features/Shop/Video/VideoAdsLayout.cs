/*
 * Builds the child objects of a video ladder window in code and stores those the window drives in
 * its public fields. VideoAdsWindow.Awake calls Build when no progress bar is set, and the
 * window's Start and SetBtnsAd then work on the stored fields. Step makes one hidden card, which
 * Build hands to the progress bar as its step template, along with the row and the marker.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Builds the video ladder's inside: the row of steps with its marker, the ad button with its two faces and the close button.</summary>
public static class VideoAdsLayout
{
    public static void Build(VideoAdsWindow window)
    {
        var root = window.Transform;
        window.cancelBtn = ShopWindowLayout.CloseButton(root);

        var bar = Widgets.Rect("ProgressBar", root, new Vector2(900, 220), null, new Vector2(0, 20));
        var progress = bar.GameObject.AddComponent<AdsProgressBar>();
        var row = Widgets.Rect("Steps", bar.Transform, new Vector2(900, 150), null, new Vector2(0, 20));
        // Spare width is not shared out, so the cards stay 12 apart and centred. At a card width
        // of 132, six steps take 6 * 132 + 5 * 12 = 852 of the row's 900; seven would take 996.
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 12;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        progress.container = row.Transform;
        // The marker hangs on the bar, not in the row, so the layout group does not place it as if
        // it were a step.
        var handle = Widgets.Icon("Marker", bar.Transform, "star", 44, null, new Vector2(0, -80));
        progress.handle = handle.RectTransform;
        progress.stepTemplate = Step(bar.Transform);
        window.progressBar = progress;

        // The button's own caption stays empty because two child groups of equal size serve as its
        // faces; VideoAdsWindow.SetBtnsAd shows one and hides the other.
        window.adBtn = Widgets.Button("Watch", root, "", ButtonStyle.Gold, new Vector2(300, 72), new Vector2(0.5f, 0), new Vector2(0, 70));
        var text = Widgets.Rect("AdText", window.adBtn.Transform, new Vector2(280, 64));
        Widgets.Icon("Video", text.Transform, "video", 40, new Vector2(0, 0.5f), new Vector2(34, 3));
        var caption = Widgets.Label("Caption", text.Transform, "", UITheme.ButtonSize, new Vector2(200, 60), null, new Vector2(24, 3));
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.Color = SpaPalette.WarmWhite;
        caption.Bold = true;
        ShopTexts.Bind(caption, "Windows/VideoAds/Watch");
        window.adText = text.GameObject;
        var cooling = Widgets.Rect("AdTimer", window.adBtn.Transform, new Vector2(280, 64));
        Widgets.Icon("Clock", cooling.Transform, "clock", 38, new Vector2(0, 0.5f), new Vector2(34, 3));
        window.timer = Widgets.Label("Timer", cooling.Transform, "", UITheme.ButtonSize, new Vector2(200, 60), null, new Vector2(24, 3));
        window.timer.Alignment = TextAnchor.MiddleCenter;
        window.timer.Color = SpaPalette.WarmWhite;
        window.timer.Bold = true;
        cooling.GameObject.SetActive(false);
        window.adTimer = cooling.GameObject;
    }

    private static VideoAdsReward Step(Transform parent)
    {
        var card = Widgets.Image("Step", parent, UITheme.UISprite("card"), new Vector2(132, 140));
        card.Color = SpaPalette.WarmWhite;
        var view = card.GameObject.AddComponent<VideoAdsReward>();
        var glow = Widgets.Image("Glow", card.Transform, UITheme.UISprite("glow"), new Vector2(150, 150));
        glow.Color = SpaPalette.GoldLight;
        // The glow overhangs the card by 9 on each side, so it is kept from catching pointer hits
        // there.
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        view.glow = glow.GameObject;
        view.icon = Widgets.Icon("Icon", card.Transform, "star", 70, null, new Vector2(0, 12));
        view.amount = Widgets.Label("Amount", card.Transform, "", 22, new Vector2(120, 30), null, new Vector2(0, -48));
        view.amount.Alignment = TextAnchor.MiddleCenter;
        view.amount.Color = SpaPalette.Ink;
        view.amount.Bold = true;
        var check = Widgets.Icon("Check", card.Transform, "star", 40, new Vector2(1, 0), new Vector2(-22, 22));
        check.Sprite = UITheme.UISprite("checkmark");
        check.GameObject.SetActive(false);
        view.check = check.GameObject;
        view.shopConumablesIcons = card.GameObject.AddComponent<ShopScriptConsumablesIcons>();
        // VideoAdsReward.CurrentType finds an entry by its Name; a box type without one would keep
        // the star. The override replaces the icon's size of 70 and its offset of 12, centring it,
        // since a box shows no amount below.
        view.boxesRewards = new()
        {
            new VideoAdsReward.BoxRewards { Name = VideoAdsRewardContent.RedBox, Sprite = UITheme.Icon("star"), IsOverrideIconTransform = true, OverrideSize = new Vector2(80, 80), OverridePosition = Vector3.Zero },
            new VideoAdsReward.BoxRewards { Name = VideoAdsRewardContent.BlueBox, Sprite = UITheme.Icon("crystal"), IsOverrideIconTransform = true, OverrideSize = new Vector2(76, 76), OverridePosition = Vector3.Zero },
        };
        card.GameObject.SetActive(false);
        return view;
    }
}
