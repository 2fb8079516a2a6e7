/*
 * Compares a salon's scene with the loaded configuration, once for each salon name given to the
 * theory. The scene's roots are built from its template, and the configured spots and enabled
 * decorations are looked up among their components by id. The comparison runs one way: a scene
 * object without a configuration entry does not fail it. The ambience objects are checked last, on
 * the same roots.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>A salon scene shows its configured decorations and carries its ambience.</summary>
public sealed class SalonAmbienceSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("LotusLane")]
    [InlineData("AmberDunes")]
    [InlineData("JadeSprings")]
    public void EverySpotAndDecorationOfTheSalonHasItsSceneSideAndTheAmbienceIsThere(string salon)
    {
        var configuration = ContentCheck.LoadConfiguration(new List<string>())!;
        var roots = Templates.BuildInert("Scenes/Salons/" + salon);
        // Switched-off objects count too, so an inactive second copy would also fail the
        // Assert.Single checks below.
        T[] All<T>() where T : class => roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).ToArray();

        var root = Assert.Single(All<DecorationRoot>());
        var templates = root.decors.Select(t => t!.Name).ToHashSet();
        var icons = root.icons.Select(i => i!.Name).ToHashSet();
        // ToDictionary throws on a repeated key, so two spots whose ids cut to the same value fail
        // the test here.
        var spots = All<DecorationSpot>().ToDictionary(s => DecorationSpot.CutId(s.id), s => s);
        foreach (var spot in configuration.DecorSpots.Where(s => s.Salon == salon))
        {
            Assert.True(spots.TryGetValue(spot.Id, out var scene), salon + " has no spot " + spot.Id);
            Assert.NotNull(scene!.wrapperTemplate);
        }
        // A disabled decoration is skipped and may lack its template and icon.
        foreach (var decor in configuration.Decors.Where(d => d.Salon == salon && !d.Disabled))
        {
            Assert.Contains(decor.Id, templates);
            Assert.Contains(decor.Id + DecorationRoot.IconPostfix, icons);
        }

        var cycler = Assert.Single(All<DayNightCycler>());
        Assert.Contains(cycler.tintGroups, g => g.tag.Length > 0 && g.randomOffsetRange > 0);
        var holiday = Assert.Single(All<HolidaysTemplatesSelector>());
        Assert.True(holiday.templates.ContainsKey("none") && holiday.templates.ContainsKey("halloween"));
        Assert.NotEmpty(Assert.Single(All<CreatureController>()).Targets);
    }
}
