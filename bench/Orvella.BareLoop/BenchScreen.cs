using Orvella.BenchShared;

namespace Orvella.BareLoop;

/// <summary>
/// A screen the frame comparison measures: the main menu of a returning player in a salon, or a level of that salon
/// in play, for a <see cref="ReturningPlayer"/>.
/// </summary>
public sealed record BenchScreen(string Kind, string Salon, int Location, int Level)
{
    public const string Menu = "menu";
    public const string InPlay = "level";

    /// <summary>The menu and a level of each of the three salons.</summary>
    public static readonly IReadOnlyList<BenchScreen> All = new[] { Menu, InPlay }
        .SelectMany(kind => ReturningPlayer.Salons.Select((salon, i) => new BenchScreen(kind, salon, i, ReturningPlayer.Levels[i]))).ToArray();

    /// <summary>"menu:LotusLane", "level:AmberDunes".</summary>
    public string Name => Kind + ":" + Salon;

    public bool IsLevel => Kind == InPlay;

    /// <summary>The screen of a name, or null.</summary>
    public static BenchScreen? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    /// <summary>A returning player at the screen's level of its salon.</summary>
    public string SaveXml() => ReturningPlayer.SaveXml(Location, Level);
}
