namespace Orvella.Game;

public partial class RoutineStation
{
    /// <summary>When the station frees itself; the numbers are those scenes store.</summary>
    public enum AutoReleaseMode
    {
        None = 0,
        AtStart = 1,
        AtFinish = 2,
    }
}
