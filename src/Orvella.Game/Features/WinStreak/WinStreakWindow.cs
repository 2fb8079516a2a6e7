using System.Collections;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>
/// The running win streak's track: the start item, level points and milestones up to the final prize. The first
/// opening on a level presents it (the hosts' start dialogue and a preview scroll from the far end at the streak's
/// start level, or a scroll onto a milestone just reached) and checks the item reached; later openings on the same
/// level place the track at once. Hiding waits until that presentation has ended.
/// </summary>
public class WinStreakWindow : WindowController
{
    /// <summary>The player preference holding the level the track was last presented on.</summary>
    public const string ShownLevelSaveKey = "WinStreakWindow_ShownMilestoneLevel";

    public const float DialogueToScrollDelay = 0.3f;
    public const float ScrollToCheckDelay = 0.15f;

    public RectTransform? milestonesContent;
    public ContentSizeFitter? milestonesContentSizeFitter;
    public HorizontalLayoutGroup? milestonesLayoutGroup;
    public Button? okButton;
    public Image? bgImage;
    public MilestoneItem[] milestoneItems = Array.Empty<MilestoneItem>();

    /// <summary>Entry k: the items laid out for a track of k + 1 items.</summary>
    public ActiveItemsConfig[] activeItemsConfigs = Array.Empty<ActiveItemsConfig>();

    public RewardItem? rewardItem;
    public StreakLevelPoints? levelPoints;
    public Label? messageLabel;
    public Label? constMessageLabel;
    public float moveContentAnimTime = 0.5f;
    public float firstMoveContentAnimTime = 1f;
    public AnimationCurve? moveContentCurve;
    public ScrollRect? scrollRect;

    public float minContentPositionX;
    public float maxContentPositionX;

    private readonly IWinStreakContentProvider contentProvider = new ResourcesContentProvider();
    private readonly DialogueHelper dialogueHelper = WinStreakTexts.NewDialogue();
    private PooledObjectsCollection<StreakLevelPoints>? levelObjectsPool;
    private WinStreakConfig? streakConfig;
    private Coroutine? showRoutine;
    private bool showRunning;
    private bool clampInstalled;

    /// <summary>The level the track was last presented on; -1 when never.</summary>
    public static int ShownLevel
    {
        get => PlayerPrefs.GetInt(ShownLevelSaveKey, -1);
        set
        {
            PlayerPrefs.SetInt(ShownLevelSaveKey, value);
            PlayerPrefs.TrySave();
        }
    }

    /// <summary>The streak the window reads.</summary>
    public static WinStreakController? Controller => WinStreakController.Instance;

    /// <summary>True while the presentation runs (a hide is refused meanwhile).</summary>
    public bool IsShowRoutineRunning => showRunning;

    /// <summary>The dialogue of the streak's start, for whoever watches it.</summary>
    public DialogueHelper Dialogue => dialogueHelper;

    /// <summary>The point rows shown now, in track order.</summary>
    public IReadOnlyList<StreakLevelPoints> ActivePointRows
    {
        get
        {
            var rows = new List<StreakLevelPoints>();
            for (var i = 0; levelObjectsPool != null && i < levelObjectsPool.Count; i++) rows.Add(levelObjectsPool[i]);
            return rows;
        }
    }

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        LinkedComponent = this;
        okButton?.OnClick.AddListener(OnHideClick);
        HideButton?.OnClick.RemoveListener(Hide);
        HideButton?.OnClick.AddListener(OnHideClick);
        var parent = milestonesContent?.Transform ?? Transform;
        levelObjectsPool = new PooledObjectsCollection<StreakLevelPoints>(() =>
        {
            if (levelPoints == null) throw new InvalidOperationException("WinStreakWindow " + Name + ": no level points row");
            var row = GameObject.Instantiate(levelPoints);
            row.GameObject.SetActive(true);
            row.Transform.SetParent(parent, false);
            return row;
        });
        levelObjectsPool.OnActiveObjectAdded += row => row.GameObject.SetActive(true);
        levelObjectsPool.OnPlacedIntoPool += row => row.GameObject.SetActive(false);
        if (levelPoints != null) levelObjectsPool.AddObjToPool(levelPoints);
        LocalizedFormat.Show(constMessageLabel, () => WinStreakTexts.Format("WinStreak/MainScreenConst", WinStreakTexts.SpriteTag));
        if (!clampInstalled && scrollRect != null)
        {
            clampInstalled = true;
            scrollRect.OnValueChanged.AddListener(_ => ClampContent());
        }
    }

    /// <summary>Lays the running streak's track out and starts the presentation; nothing without a running streak.</summary>
    public override void HandleWindowShown()
    {
        ClearMilestones();
        streakConfig = Controller?.ActiveStreakConfig;
        if (streakConfig == null) return;
        var config = streakConfig;
        LocalizedFormat.Show(messageLabel, () => Localization.GetTranslation("WinStreak/MainScreenUnique/" + config.EventSubtype));
        if (contentProvider.TryGetContent(config.EventType, out var content)) WinStreakArt.SetSprite(bgImage, content!.windowBgSpriteBlur);
        var current = CurrentLevel;
        var shown = ShownLevel;
        var items = GetMilestoneItemsPool(config.Milestones.Count + 1);
        if (items.Length == 0) return;
        var first = items[0];
        first.Set(config.StartLevel, config.InitialOrders, config.StartLevel < current || shown == config.StartLevel);
        first.GameObject.SetActive(true);
        var previous = config.StartLevel;
        for (var i = 0; i < config.Milestones.Count && i + 1 < items.Length; i++)
        {
            var milestone = config.Milestones[i];
            AddPointRow(previous, current, milestone.Level);
            var item = items[i + 1];
            item.Set(milestone.Level, milestone.Orders, milestone.Level < current || (milestone.Level == current && current == shown));
            item.Transform.SetAsLastSibling();
            item.GameObject.SetActive(true);
            previous = milestone.Level;
        }
        AddPointRow(previous, current, config.EndLevel);
        if (rewardItem != null)
        {
            rewardItem.Set(config.EndLevel, config.EventType);
            rewardItem.Transform.SetAsLastSibling();
        }
        RefreshMilestonesLayout();
        if (showRoutine != null) StopRoutine(showRoutine);
        // Marked before the start: a routine with nothing to wait for ends inside StartRoutine.
        showRunning = true;
        showRoutine = StartRoutine(ShowRoutine());
    }

    /// <summary>Hides the window unless the presentation still runs.</summary>
    public void OnHideClick()
    {
        if (showRunning) return;
        Hide();
    }

    /// <summary>Hides every item and returns every point row to the pool.</summary>
    public void ClearMilestones()
    {
        foreach (var item in milestoneItems)
        {
            if (item != null) item.GameObject.SetActive(false);
        }
        foreach (var set in activeItemsConfigs)
        {
            foreach (var item in set.usedItems)
            {
                if (item != null) item.GameObject.SetActive(false);
            }
        }
        levelObjectsPool?.SetActiveObjectsCount(0);
    }

    /// <summary>The item set laid out for a track of <paramref name="count"/> items: its own when configured, else the default.</summary>
    public MilestoneItem[] GetMilestoneItemsPool(int count) =>
        count >= 1 && activeItemsConfigs.Length >= count ? activeItemsConfigs[count - 1].usedItems : milestoneItems;

    /// <summary>The content position that brings an item to the track's focus.</summary>
    public Vector2 GetContentPositionForTransform(RectTransform item)
    {
        var left = milestonesLayoutGroup?.Padding.Left ?? 0;
        return new Vector2(item.Size.X * 0.5f - item.AnchoredPosition.X + left, milestonesContent?.AnchoredPosition.Y ?? 0f);
    }

    /// <summary>Lays the content out once, leaving its layout parts switched off.</summary>
    public void RefreshMilestonesLayout()
    {
        if (milestonesContent == null) return;
        if (milestonesContentSizeFitter != null) milestonesContentSizeFitter.Enabled = true;
        if (milestonesLayoutGroup != null) milestonesLayoutGroup.Enabled = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(milestonesContent);
        if (milestonesContentSizeFitter != null) milestonesContentSizeFitter.Enabled = false;
        if (milestonesLayoutGroup != null) milestonesLayoutGroup.Enabled = false;
    }

    private static int CurrentLevel => ProgressController.Instance?.LevelId.Level ?? 0;

    private void AddPointRow(int previous, int current, int next)
    {
        if (levelObjectsPool == null || levelPoints == null) return;
        var row = levelObjectsPool.AddActiveObject();
        row.Transform.SetAsLastSibling();
        row.SetPoints(previous, current, next);
    }

    private IEnumerator ShowRoutine()
    {
        var config = streakConfig!;
        if (scrollRect != null) scrollRect.Enabled = false;
        var shown = ShownLevel;
        var current = CurrentLevel;
        var first = shown != current;
        var items = GetMilestoneItemsPool(config.Milestones.Count + 1);
        var time = moveContentAnimTime;
        var index = 0;
        for (var i = 0; i < items.Length && items[i].GameObject.ActiveSelf; i++)
        {
            if (items[i].Level > current) break;
            index = i;
        }
        var item = items[index];
        var target = ItemPosition(item);
        if (first && current == config.StartLevel && items.Length > 2)
        {
            MoveContent(ItemPosition(items[^2]));
            time = firstMoveContentAnimTime;
        }
        else if (first && current == item.Level)
        {
            var from = ItemPosition(items[Math.Max(0, index - 1)]);
            MoveContent(new Vector2(MathF.Max(from.X, target.X), from.Y));
        }
        else
        {
            MoveContent(target);
        }
        if (first && current == config.StartLevel)
        {
            dialogueHelper.Reset();
            WinStreakTexts.SetPrefixes(dialogueHelper, "Start", config.EventType);
            yield return dialogueHelper.DialogueIterator();
            yield return new WaitForSecondsRealtime(DialogueToScrollDelay);
        }
        if (milestonesContent != null && MathF.Abs(milestonesContent.AnchoredPosition.X - target.X) > 0.01f)
        {
            var start = milestonesContent.AnchoredPosition.X;
            var elapsed = 0f;
            while (elapsed < time)
            {
                elapsed += Time.UnscaledDeltaTime;
                var t = Math.Clamp(elapsed / time, 0f, 1f);
                var b = Math.Clamp(moveContentCurve?.Evaluate(t) ?? t, 0f, 1f);
                MoveContent(new Vector2(start + b * (target.X - start), milestonesContent.AnchoredPosition.Y));
                yield return null;
            }
            yield return new WaitForSecondsRealtime(ScrollToCheckDelay);
        }
        if (first && current == item.Level) item.ShowCheckboxAnim();
        ShownLevel = current;
        maxContentPositionX = target.X;
        minContentPositionX = MathF.Min(target.X, items.Length >= 2 ? ItemPosition(items[^2]).X : target.X);
        showRunning = false;
        if (scrollRect != null) scrollRect.Enabled = true;
    }

    private Vector2 ItemPosition(MilestoneItem item) => item.Rect is { } rect ? GetContentPositionForTransform(rect) : Vector2.Zero;

    private void MoveContent(Vector2 position)
    {
        if (milestonesContent != null) milestonesContent.AnchoredPosition = position;
    }

    private void ClampContent()
    {
        if (milestonesContent == null) return;
        var p = milestonesContent.AnchoredPosition;
        if (p.X > maxContentPositionX) milestonesContent.AnchoredPosition = p with { X = maxContentPositionX };
        else if (p.X < minContentPositionX) milestonesContent.AnchoredPosition = p with { X = minContentPositionX };
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        // A routine stopped with the window would otherwise keep the hide refused at the next opening.
        showRoutine = null;
        showRunning = false;
        if (scrollRect != null) scrollRect.Enabled = true;
    }
}
