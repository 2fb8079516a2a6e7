using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>The progress slider over a warming guest; the warming routine sets its progress.</summary>
public sealed class TimeSlider : Behaviour
{
    private static readonly int HideId = Animator.StringToHash("Hide");

    /// <summary>The bar whose fill shows the progress.</summary>
    public Image? Bar;

    private float progress;

    /// <summary>The progress shown, 0 to 1.</summary>
    public float Progress
    {
        get => progress;
        set
        {
            progress = value;
            if (Bar != null) Bar.FillAmount = value;
        }
    }

    /// <summary>Pins the slider over <paramref name="point"/> and shows it; callers set <see cref="Progress"/> themselves.</summary>
    public void Show(Transform point, float progress)
    {
        var pin = GetComponent<CanvasPin>() ?? GameObject.AddComponent<CanvasPin>();
        pin.Pin(point);
        GameObject.SetActive(true);
    }

    /// <summary>Plays the slider's hide animation.</summary>
    public void Hide()
    {
        var animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (animator != null && animator.HasParameter(HideId)) animator.SetTrigger(HideId);
        else GameObject.SetActive(false);
    }
}
