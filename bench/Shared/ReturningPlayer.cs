using Orvella.Game;
using Orvella.UI;

namespace Orvella.BenchShared;

/// <summary>
/// The save of a returning player: at a level of a salon, every salon before it finished. Plain XML (the game reads
/// an unencrypted document as it stands). The frame benchmarks and the bare-loop comparison start from it.
/// </summary>
public static class ReturningPlayer
{
    /// <summary>The salons of the first region, in order.</summary>
    public static readonly string[] Salons = { "LotusLane", "JadeSprings", "AmberDunes" };

    /// <summary>The level each salon's screens are measured at (counted from 0): one its players meet late.</summary>
    public static readonly int[] Levels = { 3, 6, 14 };

    /// <summary>The save document of a player at <paramref name="level"/> of the salon at <paramref name="location"/>.</summary>
    public static string SaveXml(int location, int level)
    {
        var locations = string.Concat(Enumerable.Range(0, location + 1).Select(i =>
            $"<location name=\"{Salons[i]}\" region=\"0\" location=\"{i}\" level=\"{(i < location ? 15 : level)}\"/>"));
        return $"<root version=\"17\"><progress region=\"0\" location=\"{location}\" level=\"{level}\">"
            + $"<region name=\"Serenity\" region=\"0\" location=\"{location}\" level=\"{level}\">{locations}</region></progress></root>";
    }

    /// <summary>
    /// The input-script line that closes the window on top of the menu as a player closes it: the day's bonus and its
    /// reward collected, a rating prompt put off, anything else by the back key.
    /// </summary>
    public static string DismissLine() =>
        Engine.GameObject.FindObjectOfType<MiniRewardWindow>() is { IsActiveAndEnabled: true } ? "tap @MiniRewardWindow.collect\n"
        : WindowManager.TryGetCurrentController<DailyBonusWindow>(out _, out _) ? "tap @DailyBonusWindow.CollectableDay.collectButton\n"
        : WindowManager.TryGetCurrentController<RateUsWindow>(out _, out _) ? "tap @RateUsWindow.noButton\n"
        : "key Escape\n";
}
