using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.UI.Stage;

/// <summary>
/// The score goal's widget: a bar filling towards the goal (with a pre-bar running slightly ahead), the score and
/// the goal number, a golden bar and a check once the goal is reached. It keeps one pool of score pop-ups per
/// objective type and launches an order's pop-ups from its bubble when the bubble's closing animation says so.
/// </summary>
public sealed class ScoreObjWidget : ObjWidget
{
    /// <summary>Pop-ups of the score goal's type kept ready at the start of a level.</summary>
    public static int ScorePoolSize = 4;

    /// <summary>The progress bar, the pre-bar ahead of it and the golden bar of a reached goal.</summary>
    public Image? bar, prebar, goldenBar;

    /// <summary>The image carrying the goal type's icon.</summary>
    public Image? barIcon;

    /// <summary>The score and the goal number.</summary>
    public Label? curScoreLabel, targetScore;

    /// <summary>The check that replaces the goal number once reached.</summary>
    public GameObject? targetCheck;

    /// <summary>The fill the bar is heading for, raised by every launched pop-up.</summary>
    public float barFillAmount;

    /// <summary>Timing offsets of the two fill tweens, in seconds.</summary>
    public float prebarLag = 0.2f, barLag = 0.1f;

    /// <summary>Resource path of the pop-up templates by type.</summary>
    public string samplePool = "";

    /// <summary>The pop-up pools by type, built when the widget is created.</summary>
    public readonly Dictionary<ObjectiveType, ObjectPool> objectsPools = new();

    /// <summary>The bar's art by the goal's type.</summary>
    public BarSet barSet = new();

    /// <summary>The bubble whose order finished last.</summary>
    public GuestBubble? bubble;

    private int currentScore;
    private readonly List<ScoreScript> launching = new();

    /// <summary>The score shown.</summary>
    public int CurrentScore
    {
        get => currentScore;
        set
        {
            currentScore = value;
            if (curScoreLabel != null) curScoreLabel.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Builds the pop-up pools and hears finished orders and level preparations.</summary>
    protected override void Awake()
    {
        var pool = samplePool.Length > 0 ? ArtAssets.TryLoad<ScoresSamplePool>(samplePool, "ScoreObjWidget " + Name) : null;
        if (pool != null)
        {
            foreach (var (type, path) in pool.samples) AddPool(type, path);
        }
        var coins = SalonConfig.Instance?.coinsResources;
        if (coins != null && coins.orderRewardCoins.Length > 0 && coins.TryGetTemplate(CoinTemplateResource.OrderRewardCoins, out var regional) && regional != null)
        {
            // Regional coin art is optional: without it, or when it is no pop-up that can fly into the bar (a plain
            // coin sprite), the gold pop-up keeps the common template, or no gold would ever reach the bar.
            if (Templates.Load(regional) != null) AddPool(ObjectiveType.Gold, regional, requirePopup: true);
            else Log.Warning("ScoreObjWidget {0}: the salon's order coin template '{1}' was not found; the common gold pop-up is used", Name, regional);
        }
        EventManager.Subscribe<Order_Finished>(this, e => AnimateScore(e.Bubble));
        EventManager.Subscribe<Level_Prepare>(this, _ => Reset());
    }

    /// <summary>Shows the goal type's icon and the goal number.</summary>
    public override void ShowIcon()
    {
        barIcon?.GameObject.SetActive(true);
        targetScore?.GameObject.SetActive(true);
    }

    /// <summary>The bar empty for a new level, in the art of the goal's type, with its pop-ups ready.</summary>
    public void Reset()
    {
        var goal = ObjectivesController.ScoreObjective;
        var type = goal?.Type ?? ObjectiveType.Gold;
        barFillAmount = 0f;
        CurrentScore = 0;
        if (targetScore != null)
        {
            targetScore.GameObject.SetActive(false);
            targetScore.Text = (goal?.CurrentGoal ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        if (objectsPools.TryGetValue(type, out var pool))
        {
            var have = pool.pool?.Count ?? 0;
            if (have < ScorePoolSize) pool.InstantiateSample(ScorePoolSize - have);
        }
        if (barSet.TryGetValue(type, out var art))
        {
            if (bar != null) bar.Sprite = ArtAssets.Sprite(art.bar);
            if (goldenBar != null) goldenBar.Sprite = ArtAssets.Sprite(art.barFull);
        }
        if (barIcon != null)
        {
            if (barIcon.GetComponent<ObjectiveIcon>() is { } icon) icon.Type = type;
            barIcon.GameObject.SetActive(false);
        }
        if (bar != null) bar.FillAmount = 0f;
        if (prebar != null)
        {
            prebar.FillAmount = 0f;
            prebar.GameObject.SetActive(true);
        }
        targetCheck?.SetActive(false);
        goldenBar?.GameObject.SetActive(false);
    }

    /// <summary>An order's bubble reached its score moment: its pop-ups rise from it.</summary>
    public void AnimateScore(GuestBubble? finished)
    {
        bubble = finished;
        if (finished == null || finished.Order is not { } order) return;
        var origin = finished.icon != null ? finished.icon.Transform : finished.Transform;
        AnimateScores(origin, order);
    }

    /// <summary>Spawns and starts the pop-ups of one order's reward at <paramref name="origin"/>.</summary>
    public void AnimateScores(Transform origin, Order order)
    {
        var reward = order.Reward;
        var goalType = ObjectivesController.ScoreObjective?.Type ?? ObjectiveType.Gold;
        launching.Clear();
        if (reward.Gold.Calculate() > 0f && IScoreObjective.IsUnlocked(ObjectiveType.Gold)) Take(ObjectiveType.Gold);
        if (reward.Likes.Calculate() > 0f && IScoreObjective.IsUnlocked(ObjectiveType.Likes)) Take(ObjectiveType.Likes);
        if (reward.MatchKeys > 0 && goalType != ObjectiveType.Key && IScoreObjective.IsUnlocked(ObjectiveType.MatchKey)) Take(ObjectiveType.MatchKey);
        if (goalType == ObjectiveType.Key && reward.Keys > 0 && IScoreObjective.IsUnlocked(ObjectiveType.Key)) Take(ObjectiveType.Key);
        var smile = bubble?.smile;
        if (reward.Smiles > 0 && IScoreObjective.IsUnlocked(ObjectiveType.Smile))
        {
            if (smile != null)
            {
                smile.Init(this, order);
                smile.StartAnimator();
            }
            // A smile paid without a held pop-up still rises, so the bar counts every smile the goal counts.
            else Take(ObjectiveType.Smile);
        }
        var parent = bar != null ? bar.Transform : Transform;
        foreach (var popup in launching)
        {
            popup.Transform.SetParent(parent, worldPositionStays: true);
            popup.Transform.LocalScale = System.Numerics.Vector3.One;
            popup.Transform.Position = origin.Position;
            if (bubble != null && bubble.scoreFabPins.TryGetValue(popup.FabType, out var pin)) popup.Transform.Position = pin.Position;
            popup.Init(this, order);
            popup.StartAnimator();
        }
        launching.Clear();
    }

    /// <summary>The goal was reached: the golden bar and the check, with the finishing sound the first time only.</summary>
    public void ShowGoalReached()
    {
        if (goldenBar == null || !goldenBar.GameObject.ActiveSelf) Sound.Play(AudioEvent.LevelTaskFinished);
        goldenBar?.GameObject.SetActive(true);
        targetScore?.GameObject.SetActive(false);
        targetCheck?.SetActive(true);
    }

    /// <summary>A tween sequence fading the widget out in 0.5 s.</summary>
    public Sequence GetFade()
    {
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        return Tween.Sequence().Append(Tween.To(() => group.Alpha, v => group.Alpha = v, 0f, 0.5f)).SetUpdate(false);
    }

    private void Take(ObjectiveType type)
    {
        if (!objectsPools.TryGetValue(type, out var pool)) return;
        var script = pool.Get().GetComponent<ScoreScript>();
        if (script != null) launching.Add(script);
    }

    private void AddPool(ObjectiveType type, string templatePath, bool requirePopup = false)
    {
        var template = Templates.Load(templatePath);
        if (template == null)
        {
            Log.Error("ScoreObjWidget {0}: the pop-up template '{1}' of {2} was not found", Name, templatePath, type);
            return;
        }

        if (!objectsPools.TryGetValue(type, out var pool))
        {
            var holder = new GameObject(type + "ObjectPool");
            holder.AddComponent<RectTransform>();
            holder.Transform.SetParent(Transform, worldPositionStays: false);
            pool = holder.AddComponent<ObjectPool>();
            objectsPools[type] = pool;
        }
        var sample = template.Instantiate(pool.Transform);
        sample.SetActive(false);
        if (requirePopup && pool.sample != null && sample.GetComponent<ScoreScript>() == null)
        {
            Log.Warning("ScoreObjWidget {0}: '{1}' is no score pop-up; the common {2} pop-up is kept", Name, templatePath, type);
            Destroy(sample);
            return;
        }
        pool.sample = sample;
    }
}
