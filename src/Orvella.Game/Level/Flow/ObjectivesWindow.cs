using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.State.Objectives;
using Orvella.UI.Stage;

namespace Orvella.UI;

/// <summary>
/// The goals shown before play: the score goal and each active constraint fly in one after another, stay a moment
/// and fly out; then the window hides itself and tells the level intro. The animator drives the steps: its showing
/// state calls <see cref="ShowObjectives"/>, the end of its closing clip calls <see cref="CloseWindow"/>.
/// </summary>
public partial class ObjectivesWindow : Behaviour
{
    /// <summary>The animator trigger that starts the closing clip.</summary>
    public const string HideTrigger = "Hide";

    /// <summary>The term of the score row's description, with the score type's name.</summary>
    public const string ScoreLabelTerm = "Objectives/New{0}";

    /// <summary>The order the constraint rows fly in and out.</summary>
    public static readonly IReadOnlyList<ObjectiveType> FlyOrder = new[] { ObjectiveType.NoTrash, ObjectiveType.NoBanished, ObjectiveType.NoExpire };

    private const string RowsFolder = "Rows/";
    private const string TargetsFolder = "Targets/";

    private static readonly ObjectiveType[] FillOrder = { ObjectiveType.NoExpire, ObjectiveType.NoTrash, ObjectiveType.NoBanished };

    /// <summary>The window's state machine; "Hide" starts its closing.</summary>
    public Animator? animator;

    /// <summary>The score row, its goal number, its description and where it comes to rest.</summary>
    public GameObject? scoreObj;
    public Label? scoreCount, scoreLabel;
    public GameObject? scoreTarget;

    /// <summary>The title group faded in and out.</summary>
    public CanvasGroup? header;

    /// <summary>
    /// The constraint rows and where each comes to rest. A template names them by goal type instead ("Rows/NoTrash"
    /// with its image "Rows/NoTrash/Icon", "Targets/NoTrashTarget"), since its references cannot sit inside a table.
    /// </summary>
    public ObjectivesDict limits = new();
    public LimitsDict targets = new();

    public float headerFadeDuration = 0.5f;
    public float flyDistance = 2600f;
    public float flyDuration = 0.5f;
    public float animDelay = 0.7f;
    public float animDelayCountIncrement = 0.5f;
    public Ease flyInEase = Ease.OutBack;
    public Ease flyOutEase = Ease.InBack;

    private WindowController? _controller;
    private Action? _callback;
    private LocalizationParameters? _localeParams;
    private bool _initialized;
    private int _objectivesCount;
    private Sequence? _sequence;
    private readonly List<float> _slotHeights = new();

    /// <summary>The number of rows the last <see cref="Show"/> counted.</summary>
    public int ObjectivesCount => _objectivesCount;

    /// <summary>Fills the rows from the level's goals, reveals the HUD's goal icons and opens the window.</summary>
    public void Show(Action? callback)
    {
        if (!_initialized) Initialize();
        if (header != null) header.Alpha = 0f;
        _objectivesCount = 0;
        var score = ObjectivesController.ScoreObjective;
        if (scoreCount != null) scoreCount.Text = (score?.CurrentGoal ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _localeParams!.SetParameterValue("GOAL", "", false);
        _localeParams.SetParameterValue("COLOR", "FF", false);
        var scoreType = score?.Type ?? ObjectiveType.None;
        var icon = scoreObj?.GetComponentInChildren<ObjectiveIcon>(includeInactive: true);
        if (icon != null) icon.Type = scoreType;
        if (scoreLabel != null) Localize(scoreLabel, string.Format(System.Globalization.CultureInfo.InvariantCulture, ScoreLabelTerm, scoreType));
        PlaceRow(scoreObj, scoreTarget, score?.IsActive == true);
        foreach (var type in FillOrder)
        {
            var active = ObjectivesController.GetObjective(type)?.IsActive == true;
            limits.TryGetValue(type, out var row);
            if (type == ObjectiveType.NoBanished && row?.Icon != null && RegionalIcon(type) is { } sprite) row.Icon.Sprite = sprite;
            targets.TryGetValue(type, out var target);
            PlaceRow(row?.Object, target, active);
        }
        StackRows();
        RevealHudIcons();
        _callback = callback;
        _controller!.Show();
    }

    /// <summary>The goals animation: header in, rows in, a pause growing with the rows, rows out, header out, "Hide".</summary>
    public void ShowObjectives()
    {
        _sequence?.Kill();
        var seq = Tween.Sequence().SetTarget(this);
        if (header != null) seq.Append(Fade(1f));
        foreach (var (row, target) in Rows())
            seq.Append(row.Transform.DOLocalMoveX(target.Transform.LocalPosition.X, flyDuration).SetEase(flyInEase));
        seq.AppendInterval(animDelay + animDelayCountIncrement * _objectivesCount);
        foreach (var (row, _) in Rows())
            seq.Append(row.Transform.DOLocalMoveX(-flyDistance, flyDuration).SetEase(flyOutEase));
        if (header != null) seq.Append(Fade(0f));
        seq.AppendCallback(() => animator?.SetTrigger(HideTrigger));
        _sequence = seq;
        // The game starts no tween by itself (tweens are made first and played when wanted).
        seq.Play();
    }

    /// <summary>Runs the intro's callback, then hides the window; the end of the closing clip calls it.</summary>
    public void CloseWindow()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        _controller?.Hide();
    }

    /// <summary>Links this component to the window's controller and gives the window its text parameters; once.</summary>
    public void Initialize()
    {
        _controller = GetComponent<WindowController>() ?? throw new InvalidOperationException("ObjectivesWindow " + Name + ": no WindowController on the window");
        _controller.LinkedComponent = this;
        _localeParams = GameObject.GetOrAddComponent<LocalizationParameters>();
        animator ??= GetComponent<Animator>();
        foreach (var type in FillOrder)
        {
            if (!limits.ContainsKey(type) && Transform.Find(RowsFolder + type) is { } row)
                limits[type] = new Objective { Object = row.GameObject, Icon = row.Find("Icon")?.GetComponent<Image>() };
            if (!targets.ContainsKey(type) && Transform.Find(TargetsFolder + type + "Target") is { } target) targets[type] = target.GameObject;
        }
        foreach (var target in SlotOrder()) _slotHeights.Add(target.Transform.LocalPosition.Y);
        _initialized = true;
    }

    protected override void OnDisable()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    // Active rows with their resting places, in flight order: score, no trash, no banished, no expire.
    private IEnumerable<(GameObject Row, GameObject Target)> Rows()
    {
        if (ObjectivesController.ScoreObjective?.IsActive == true && scoreObj != null && scoreTarget != null) yield return (scoreObj, scoreTarget);
        foreach (var type in FlyOrder)
        {
            if (ObjectivesController.GetObjective(type)?.IsActive != true) continue;
            if (limits.TryGetValue(type, out var row) && row.Object != null && targets.TryGetValue(type, out var target) && target != null)
                yield return (row.Object, target);
        }
    }

    // The template's resting places from the top: score, then the constraints in flight order.
    private IEnumerable<GameObject> SlotOrder()
    {
        if (scoreTarget != null) yield return scoreTarget;
        foreach (var type in FlyOrder)
            if (targets.TryGetValue(type, out var target) && target != null) yield return target;
    }

    // The active rows take the resting places from the top, so a level without one goal shows no hole in its place.
    private void StackRows()
    {
        var slot = 0;
        foreach (var (row, target) in Rows())
        {
            if (slot >= _slotHeights.Count) break;
            var y = _slotHeights[slot++];
            target.Transform.LocalPosition = target.Transform.LocalPosition with { Y = y };
            row.Transform.LocalPosition = row.Transform.LocalPosition with { Y = y };
        }
    }

    private void PlaceRow(GameObject? row, GameObject? target, bool active)
    {
        if (active) _objectivesCount++;
        target?.SetActive(active);
        if (row == null) return;
        row.Transform.LocalPosition = row.Transform.LocalPosition with { X = flyDistance };
        row.SetActive(active);
    }

    private Tween Fade(float alpha) => Tween.To(() => header!.Alpha, a => header!.Alpha = a, alpha, headerFadeDuration);

    private void Localize(Label label, string term)
    {
        var to = label.GameObject.GetOrAddComponent<LocalizationParameters>();
        foreach (var (name, value) in _localeParams!.Parameters) to.SetParameterValue(name, value, false);
        var binding = label.GameObject.GetOrAddComponent<LocalizedText>();
        binding.Term = term;
        binding.OnLocalize();
    }

    // The salon's regional icon for a goal, when its regional assets list one.
    private static Sprite? RegionalIcon(ObjectiveType type)
    {
        var entry = SalonConfig.Instance?.regionalAssets?.objectiveIcons.Find(i => i.objectiveType == type);
        return entry == null ? null : ArtAssets.Sprite(entry.icon);
    }

    private static void RevealHudIcons()
    {
        if (ObjectivesController.ScoreObjective?.IsActive == true) LevelIntroController.ScoreWidget()?.ShowIcon();
        if (ObjectivesController.NoTrash?.IsActive == true) HudWidget<NoTrashObjWidget>()?.ShowIcon();
        if (ObjectivesController.NoBanished?.IsActive == true) HudWidget<NoBanishedObjWidget>()?.ShowIcon();
        if (ObjectivesController.NoExpired?.IsActive == true) HudWidget<NoExpiredObjWidget>()?.ShowIcon();
    }

    // The badge on the stage's own HUD: a salon scene brings a second copy of the HUD that stays asleep, and the first
    // badge found anywhere may be that one.
    private static T? HudWidget<T>() where T : ObjWidget =>
        StageUI.Instance is { } stage ? stage.GetComponentInChildren<T>(includeInactive: true) : GameObject.FindObjectOfType<T>(includeInactive: true);
}
