namespace Orvella.State;

/// <summary>State controller of the save element "carousel"; its record and phases arrive with its feature.</summary>
public sealed class CarouselController : StateController<CarouselController>
{
    public CarouselController(GameState owner) : base(owner)
    {
    }

    // The carousels themselves arrive with their feature; these marks stand for "started" and "completed since the last check".

    /// <summary>A carousel was completed since the last check.</summary>
    internal bool CompletedMark { get; set; }

    /// <summary>A carousel was started since the last check.</summary>
    internal bool StartedMark { get; set; }

    /// <summary>Brings the carousels up to date with the clock.</summary>
    public void UpdateCarousels()
    {
    }

    /// <summary>Opens the end window of a carousel completed since the last check and clears the mark; true when shown.</summary>
    public bool CheckCompletedCarousel()
    {
        if (!CompletedMark) return false;
        CompletedMark = false;
        ChangeState();
        Orvella.UI.WindowManager.ShowWindow<Orvella.UI.CarouselEndWindow>();
        return true;
    }

    /// <summary>Opens the window of a carousel started since the last check, when online; clears the mark; true when shown.</summary>
    public bool CheckStartedCarousel()
    {
        if (!StartedMark || !(NetworkController.Instance?.NetworkReachable ?? false)) return false;
        StartedMark = false;
        ChangeState();
        Orvella.UI.WindowManager.ShowWindow<Orvella.UI.CarouselWindow>();
        return true;
    }
}
