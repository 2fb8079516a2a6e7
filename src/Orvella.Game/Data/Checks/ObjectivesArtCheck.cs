namespace Orvella.Game;

/// <summary>
/// The content check of the objective icons: the plain and the holiday asset load, and each lists every objective
/// type but None once with its three icons present. Runs as a step of <see cref="ContentCheck"/>.
/// </summary>
public static class ObjectivesArtCheck
{
    /// <summary>The variants the objectives controller loads.</summary>
    public static readonly string[] Variants = { "Base", "_" + Orvella.State.ObjectivesController.Halloween };

    /// <summary>Loads both assets, adds their errors and returns the summary line; the configuration is not needed.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var found = new List<string>();
        var loaded = 0;
        foreach (var variant in Variants)
        {
            var path = ObjectivesAssetBase.ResourceRoot + variant;
            var asset = BoosterArtCheck.Load<ObjectivesAssetBase>(path, found);
            if (asset == null) continue;
            loaded++;
            BoosterArtCheck.CheckEntries<ObjectiveType>(path, asset.Objectives.Select(o => o.Key.ToString()), found);
            foreach (var entry in asset.Objectives)
            {
                foreach (var kind in Enum.GetValues<TypeIcon>())
                    BoosterArtCheck.CheckPath(path + ": " + entry.Key, kind.ToString(), entry.Icon(kind), true, found);
            }
        }
        errors.AddRange(found.Select(e => "objectives: " + e));
        return new[] { "objectives: " + loaded + " icon sets" };
    }
}
