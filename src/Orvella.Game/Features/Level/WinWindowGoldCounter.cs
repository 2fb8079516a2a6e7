using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The win window's rolling-digit coin counter. Each column (units first) is a strip of the digits 0..9 and a second
/// 0 under a mask, stepped by its grid's cell height; a column rolls to the extra 0 when it carries and snaps back to
/// the first one, so a carry always rolls forward.
/// </summary>
public sealed class WinWindowGoldCounter : Behaviour
{
    /// <summary>The digit strips, units first.</summary>
    public List<Transform> slots = new();

    /// <summary>One particle effect per column, in the same order.</summary>
    public List<ParticleSystem> particles = new();

    /// <summary>Each column's target position.</summary>
    public List<float> yPoss = new();

    private readonly HashSet<int> rolledOver = new();
    private int columns;
    private bool spinning;
    private int currentValue;
    private float cell;
    private bool fieldsInitialized;

    /// <summary>The value the columns show (or roll towards).</summary>
    public int CurrentValue => currentValue;

    /// <summary>
    /// Makes room for <paramref name="sum"/>: at most the columns it needs ever show (a sum of 0 shows none), and of
    /// those only the ones the shown value reaches, so a count never starts with a zero ("50", not "050").
    /// </summary>
    public void Init(int sum)
    {
        InitFields();
        columns = 0;
        for (var rest = sum; rest > 0 && columns < slots.Count; rest /= 10) columns++;
        ShowColumns();
    }

    /// <summary>Shows <paramref name="value"/> at once.</summary>
    public void SetCurrentValue(int value)
    {
        InitFields();
        currentValue = value;
        var rest = value;
        for (var i = 0; i < slots.Count; i++)
        {
            var y = cell * (rest % 10);
            rest /= 10;
            yPoss[i] = y;
            slots[i].DOKill();
            SetY(slots[i], y);
        }
        ShowColumns();
    }

    // The units column shows from the start; each higher one once the value reaches its place.
    private void ShowColumns()
    {
        var power = 1;
        for (var i = 0; i < slots.Count; i++)
        {
            var shown = i < columns && (i == 0 || currentValue / power >= 1);
            if (slots[i].GameObject.ActiveSelf != shown) slots[i].GameObject.SetActive(shown);
            if (i < particles.Count && particles[i] is { } sparks && sparks.GameObject.ActiveSelf != shown)
            {
                sparks.GameObject.SetActive(shown);
                if (shown && spinning) sparks.Play();
            }
            power = power > int.MaxValue / 10 ? int.MaxValue : power * 10;
        }
    }

    /// <summary>
    /// Counts up by <paramref name="value"/> over <paramref name="time"/> seconds, one step per unit; every column
    /// whose place the new value reaches rolls one digit on, the column below it rolling back to its first 0.
    /// </summary>
    public Sequence GetSpinSequence(int value, float time)
    {
        InitFields();
        var sequence = Tween.Sequence();
        sequence.AppendCallback(PlayParticles);
        var step = value > 0 ? time / value : 0f;
        for (var n = 0; n < value; n++)
        {
            // A step's moves are decided when it starts, from the value it reaches.
            sequence.AppendCallback(() => RollTo(++currentValue, step));
            sequence.AppendInterval(step);
            sequence.AppendCallback(SnapCarried);
        }
        sequence.AppendCallback(StopParticles);
        return sequence;
    }

    private void RollTo(int value, float duration)
    {
        ShowColumns();
        var power = 1;
        for (var i = 0; i < slots.Count; i++)
        {
            if (value % power == 0)
            {
                yPoss[i] += cell;
                if (i > 0) yPoss[i - 1] = 0f;
                // Tweens start only when told; unplayed, the digits would never roll.
                slots[i].DOLocalMoveY(yPoss[i], duration).Play();
                if (MathF.Abs(yPoss[i] - 10f * cell) < 0.01f) rolledOver.Add(i);
            }
            if (power > int.MaxValue / 10) break;
            power *= 10;
        }
    }

    private void SnapCarried()
    {
        // A column that rolled onto its second 0 goes back to the first one, which looks the same.
        for (var i = 0; i < slots.Count; i++)
        {
            if (!rolledOver.Contains(i)) continue;
            slots[i].DOKill();
            SetY(slots[i], 0f);
        }
        rolledOver.Clear();
    }

    private void PlayParticles()
    {
        spinning = true;
        foreach (var p in particles)
        {
            if (p != null && p.GameObject.ActiveInHierarchy) p.Play();
        }
    }

    private void StopParticles()
    {
        spinning = false;
        foreach (var p in particles) p?.Stop();
    }

    private void InitFields()
    {
        if (fieldsInitialized) return;
        fieldsInitialized = true;
        StopParticles();
        var grid = slots.Count > 0 ? slots[0].GetComponent<GridLayoutGroup>() : null;
        cell = -(grid?.CellSize.Y ?? 0f);
        currentValue = 0;
        yPoss.Clear();
        foreach (var slot in slots)
        {
            yPoss.Add(slot.LocalPosition.Y);
            SetY(slot, 0f);
        }
    }

    private static void SetY(Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
