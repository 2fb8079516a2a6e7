namespace Orvella.Game.BoundedCam;

/// <summary>How a salon or decoration box is fitted to the screen's aspect.</summary>
public enum ExpandMode
{
    /// <summary>The fitted box covers the whole rectangle at the screen's aspect.</summary>
    FixHeight = 0,

    /// <summary>The fitted box keeps the rectangle's width.</summary>
    FixWidth = 1,
}
