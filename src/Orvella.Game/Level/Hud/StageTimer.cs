using System.Text;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI.Stage;

/// <summary>
/// The level timer: a circle whose radial fill shows the spent share of the time limit, coloured along a gradient,
/// and the time left as "m:ss". It also holds the level clock while any pause source (a tutorial lock, a bark
/// without a time limit) is registered.
/// </summary>
public sealed class StageTimer : Behaviour
{
    /// <summary>The radial fill of the spent time.</summary>
    public Image? timerCircle;

    /// <summary>The time left.</summary>
    public Label? timerText;

    /// <summary>The circle's colour along the spent share; empty leaves the colour alone.</summary>
    public Gradient? grad;

    /// <summary>The template's gradient colours, evenly spaced from no time spent to all of it.</summary>
    public List<Color> gradColors = new();

    /// <summary>The whole second shown last; -1 before any.</summary>
    public int prevTimeLeft = -1;

    /// <summary>The separators between minutes and seconds.</summary>
    public string dots = ":", dotsNZero = ":0";

    private readonly StringBuilder text = new("0:00", 16);
    private readonly HashSet<Component> pauseSources = new();

    /// <summary>The components that hold the level timer now.</summary>
    public IReadOnlyCollection<Component> PauseSources => pauseSources;

    /// <summary>Whole seconds of the level played.</summary>
    public int TimeSpent => (int)MathF.Floor(ObjectivesController.TimeObjective?.Time ?? 0f);

    /// <summary>Hears the level's preparation and the clock's ticks.</summary>
    protected override void Awake()
    {
        if (grad == null && gradColors.Count > 0)
            grad = new Gradient(gradColors.Select((c, i) => new ColorKey(gradColors.Count == 1 ? 0f : i / (float)(gradColors.Count - 1), c)));
        EventManager.Subscribe<Level_Prepare>(this, _ => Reset());
        EventManager.Subscribe<Objective_TimeTick>(this, _ => TimeTick());
    }

    /// <summary>A source starts holding the level timer.</summary>
    public void PauseBy(Component source)
    {
        // The message is made only for a call that fails: a passing call, made in play, allocates nothing.
        if (source is null) throw new ArgumentNullException("StageTimer " + Name + ": PauseBy needs a source");
        pauseSources.Add(source);
        ApplyHold();
    }

    /// <summary>A source lets go of the level timer; it runs again once no source holds it.</summary>
    public void UnpauseBy(Component source)
    {
        if (source is null) throw new ArgumentNullException("StageTimer " + Name + ": UnpauseBy needs a source");
        pauseSources.Remove(source);
        ApplyHold();
    }

    /// <summary>Back to the full limit for a new level.</summary>
    public void Reset()
    {
        if (timerCircle != null && grad is { Keys.Count: > 0 } g) timerCircle.Color = g.Keys[0].Color;
        ShowSpent();
        var time = ObjectivesController.TimeObjective;
        SetTimer(time?.MaxTime ?? 0f);
    }

    /// <summary>One tick of the running clock.</summary>
    public void TimeTick()
    {
        ShowSpent();
        if (ObjectivesController.TimeObjective is { } time) SetTimer(time.MaxTime - time.Time);
    }

    /// <summary>Shows <paramref name="t"/> seconds as "m:ss"; a negative time or the second already shown changes nothing.</summary>
    public void SetTimer(float t)
    {
        var s = (int)MathF.Floor(t);
        if (s < 0 || s == prevTimeLeft) return;
        prevTimeLeft = s;
        text.Clear();
        text.Append(s / 60).Append(s % 60 < 10 ? dotsNZero : dots).Append(s % 60);
        if (timerText != null) timerText.Text = text.ToString();
    }

    private void ShowSpent()
    {
        if (timerCircle == null || ObjectivesController.TimeObjective is not { } time) return;
        var fill = time.MaxTime <= 0f ? 0f : Math.Clamp(time.Time / time.MaxTime, 0f, 1f);
        timerCircle.FillAmount = fill;
        if (grad is { Keys.Count: > 0 } g) timerCircle.Color = g.Evaluate(fill);
    }

    private void ApplyHold()
    {
        if (ObjectivesController.TimeObjective is { } time) time.Held = pauseSources.Count > 0;
    }
}
