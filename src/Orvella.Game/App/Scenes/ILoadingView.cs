namespace Orvella.Game;

/// <summary>What a loading model drives on the loading screen.</summary>
public interface ILoadingView
{
    /// <summary>Moves the view's listeners from the previous model to this one.</summary>
    void SetModel(ILoadingModel model);

    /// <summary>Hide the loading screen at the end of the load.</summary>
    bool AutoHide { set; }

    /// <summary>Show the loading screen when a load starts.</summary>
    bool AutoShow { set; }

    /// <summary>Let the bar follow the load's progress.</summary>
    bool UpdateProgress { set; }

    /// <summary>The share of the bar the load may fill, 0..1.</summary>
    float ProgressThreshold { set; }
}
