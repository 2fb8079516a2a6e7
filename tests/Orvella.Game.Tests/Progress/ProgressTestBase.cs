using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.Clock;
using Orvella.Game.Tests.Core.State;
using Orvella.Game.Tests.Data.Confs;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Progress;

/// <summary>
/// A game state over a copy of the shipped configuration, on a device clock that moves only when told and without
/// network time. The copy can start the first region at another salon and add a second region.
/// </summary>
public abstract class ProgressTestBase : GameStateTestBase, IDisposable
{
    protected static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly NtpSettings previousNtp = NtpSettings.Current;
    private ShippedContent? content;

    protected ProgressTestBase()
    {
        Clock = new ManualClock(Start);
        TimeUtils.DeviceClock = Clock;
        NtpSettings.Current = new NtpSettings { Host = "" };
    }

    internal ManualClock Clock { get; }

    protected DateTime Now => Clock.GetUtcNow().UtcDateTime;

    protected static ProgressController Progress => ProgressController.Instance!;

    protected static BalanceController Balance => BalanceController.Instance!;

    protected static BoostersController Boosters => BoostersController.Instance!;

    protected static BuffController Buffs => BuffController.Instance!;

    protected static LivesController Lives => LivesController.Instance!;

    /// <summary>
    /// Makes the first region start at its salon <paramref name="startSalon"/> and adds a second region of one salon;
    /// with <paramref name="everything"/> the copy holds the whole content (scenes too), not only the configuration.
    /// </summary>
    protected void UseConfiguration(string startSalon = "LotusLane", bool secondRegion = true, bool everything = false)
    {
        content = new ShippedContent(everything);
        content.Edit("Configs/Parts/parts.xml", xml =>
        {
            xml = xml.Replace("start_salon=\"LotusLane\"", "start_salon=\"" + startSalon + "\"", StringComparison.Ordinal);
            return secondRegion
                ? xml.Replace("</parts>", "<part name=\"Harbor\"><salon name=\"CoralBay\" /></part></parts>", StringComparison.Ordinal)
                : xml;
        });
        if (!secondRegion) return;
        var from = Path.Combine(content.Root, "Configs/Parts/Serenity/Salons/LotusLane");
        var to = Path.Combine(content.Root, "Configs/Parts/Harbor/Salons/CoralBay");
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        content.Edit("Configs/Parts/Harbor/Salons/CoralBay/location.json", json => json.Replace("LotusLane", "CoralBay", StringComparison.Ordinal));
    }

    /// <summary>Builds the game state, reading the save in the data folder, and runs one frame.</summary>
    protected GameState Restart()
    {
        var state = GameState.TryCreate();
        Host.Step();
        return state;
    }

    /// <summary>Collects the payloads of one event type from now on.</summary>
    protected List<T> Record<T>() where T : struct, IHeardEvent
    {
        var list = new List<T>();
        EventManager.Subscribe<T>(this, list.Add);
        return list;
    }

    /// <summary>Each developer operation by name, once on an ordinary device and once on a developer device.</summary>
    protected static TheoryData<string, bool> OnEveryDevice(IEnumerable<string> operations)
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in operations)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    /// <summary>Wins levels until the first salon's level is past the main-menu lock, so lives can be taken.</summary>
    protected static void OpenMainMenu()
    {
        while (ConfsController.Instance!.IsLocked("MainMenu")) Progress.CompleteLevel();
    }

    public new void Dispose()
    {
        base.Dispose();
        TimeUtils.DeviceClock = TimeProvider.System;
        NtpSettings.Current = previousNtp;
        content?.Dispose();
    }
}
