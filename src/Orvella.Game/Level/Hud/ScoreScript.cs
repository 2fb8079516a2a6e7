using System.Numerics;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.UI.Stage;

namespace Orvella.UI;

/// <summary>
/// A score pop-up that rises from a served order's bubble, one per kind of reward. The pop-up of the score goal's
/// own kind flies into the HUD's score bar, pushes its fill on and adds its amount to the score shown; the others
/// only play. Taken from the score widget's pool of its kind and returned there by its last animation state.
/// </summary>
public abstract class ScoreScript : Behaviour
{
    private static readonly int StartId = Animator.StringToHash("Start");
    private static readonly int IsObjectId = Animator.StringToHash("IsObject");

    /// <summary>Seconds before the flight starts, and of the flight itself.</summary>
    public const float FlyDelay = 0.1f, FlyDuration = 0.3f;

    /// <summary>The score widget that launched the pop-up.</summary>
    public ScoreObjWidget? barScript;

    /// <summary>The order whose reward the pop-up shows.</summary>
    public Order? order;

    /// <summary>This pop-up's kind is the score goal's kind, so it flies into the bar.</summary>
    public bool IsObject;

    private Animator? animator;
    private readonly Vector3[] path = new Vector3[2];

    /// <summary>The objective type this pop-up stands for.</summary>
    public abstract ObjectiveType FabType { get; }

    /// <summary>The pop-up's animation state machine, found among its children on first use.</summary>
    protected Animator? PopupAnimator => animator ??= GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>Activates the pop-up for one order and decides whether it flies.</summary>
    public virtual void Init(ScoreObjWidget widget, Order o)
    {
        GameObject.SetActive(true);
        IsObject = ObjectivesController.ScoreObjective?.Type == FabType;
        var a = PopupAnimator;
        if (a != null && a.HasParameter(IsObjectId)) a.SetBool(IsObjectId, IsObject);
        barScript = widget;
        order = o;
    }

    /// <summary>Starts the pop-up's animation.</summary>
    public virtual void StartAnimator()
    {
        PopupAnimator?.SetTrigger(StartId);
        Sound.Play(AudioEvent.InterfaceTapOk);
    }

    /// <summary>Entered through the flight state: only the goal's own kind flies.</summary>
    public virtual void StartMoving()
    {
        if (IsObject && order != null) FlyScore(GameObject, order.Reward);
    }

    /// <summary>Flies the pop-up along a curve to the bar's current fill end and tweens the bar on after it.</summary>
    public void FlyScore(GameObject popup, Order.OrderReward reward)
    {
        var widget = barScript;
        var goal = ObjectivesController.ScoreObjective;
        if (widget == null || goal == null) return;
        var amount = Amount(goal.Type, reward);
        var bar = widget.bar;
        Vector3 end;
        if (bar != null)
        {
            var rect = bar.RectTransform.WorldRect;
            end = new Vector3(rect.X + bar.FillAmount * rect.Width, rect.Y, 0f);
        }
        else end = widget.Transform.Position with { Z = 0f };
        var start = popup.Transform.Position with { Z = 0f };
        var target = widget.barFillAmount += goal.CurrentGoal == 0 ? 0f : amount / (float)goal.CurrentGoal;
        path[0] = start;
        path[1] = end;
        var seq = Tween.Sequence().SetUpdate(false).SetTarget(this);
        seq.Append(popup.Transform.DOPath(path, FlyDuration, PathType.CatmullRom, 10).SetEase(Ease.InOutQuad));
        seq.AppendCallback(() => EndFly(popup, amount));
        // Both fills start from the arrival: the pre-bar first, the bar a little after it.
        var prebarAt = FlyDuration + FlyDuration - widget.prebarLag;
        if (widget.prebar is { } prebar)
            seq.Insert(prebarAt, Tween.To(() => prebar.FillAmount, v => prebar.FillAmount = v, target, FlyDuration));
        if (bar != null)
            seq.Insert(prebarAt + widget.barLag, Tween.To(() => bar.FillAmount, v => bar.FillAmount = v, target, FlyDuration));
        seq.SetDelay(FlyDelay);
        // Tweens start only when told: without this the pop-up never arrives and the bar stays at zero.
        seq.Play();
    }

    /// <summary>The pop-up arrived: the score shown grows, and the first arrival at the goal turns the bar golden.</summary>
    public void EndFly(GameObject popup, int amount)
    {
        var widget = barScript;
        if (widget == null) return;
        widget.CurrentScore += amount;
        var goal = ObjectivesController.ScoreObjective;
        if (goal == null || goal.CurrentScore < goal.CurrentGoal) return;
        widget.ShowGoalReached();
    }

    /// <summary>Back to its pool (deactivated, under the pool), or destroyed when it belongs to none.</summary>
    public void ReturnToPool()
    {
        var pooled = GetComponent<ObjectPool.PooledObject>();
        if (pooled != null && pooled.pool) pooled.ReturnToPool();
        else Destroy(GameObject);
    }

    /// <summary>The amount of a reward the goal's kind counts; gold doubled under the coins power-up.</summary>
    public static int Amount(ObjectiveType type, Order.OrderReward reward) => type switch
    {
        ObjectiveType.Gold => (int)reward.Gold.Calculate() * (BoostersController.Instance?.IsBoosterActive(BoosterName.PowerUpCoins) == true ? 2 : 1),
        ObjectiveType.Likes => (int)reward.Likes.Calculate(),
        ObjectiveType.Smile => reward.Smiles,
        ObjectiveType.Key => reward.Keys,
        ObjectiveType.MatchKey => reward.MatchKeys,
        _ => 0,
    };
}
