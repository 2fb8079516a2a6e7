namespace Orvella.Game;

/// <summary>One holiday of the configuration. A stand-in until the configuration's holiday record replaces it.</summary>
public class HolidayInfo
{
    /// <summary>The holiday's name.</summary>
    public string Name { get; set; } = "";
}
