namespace Orvella.Game;

/// <summary>One region of the configuration. A stand-in until the configuration's region record replaces it.</summary>
public class RegionInfo
{
    /// <summary>The region's name.</summary>
    public string Name { get; set; } = "";
}
