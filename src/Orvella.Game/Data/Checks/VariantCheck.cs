using Data.Configs;
using Microsoft.Extensions.DependencyInjection;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The content check of the A/B variants: a file "F/N.V.ext" beside its plain "F/N.ext" is what a device assigned
/// variation V loads instead of the plain file. For each variation the configuration, its data checks and the
/// spreadsheet datasets are loaded as such a device loads them, and every error beyond those of the plain content is
/// reported under the variant, so a broken variant fails here rather than on the devices that get it. Runs as a step
/// of <see cref="ContentCheck"/>.
/// </summary>
public static class VariantCheck
{
    /// <summary>One variant file: its resource path, the file name it stands in for and its variation.</summary>
    public sealed record Variant(string Path, string Asset, string Variation);

    /// <summary>Checks every variation the content holds, adds the errors and returns the summary line.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var variants = Find(Resources.Root);
        if (variants.Count == 0) return new[] { "variants: none" };
        var plain = Load(new ResourceVariation());
        foreach (var group in variants.GroupBy(v => v.Variation, StringComparer.Ordinal))
        {
            var variation = new ResourceVariation();
            foreach (var variant in group) variation.SetVariationForAsset(variant.Asset, variant.Variation);
            var files = string.Join(", ", group.Select(v => v.Path));
            errors.AddRange(Load(variation).Where(e => !plain.Contains(e)).Select(e => "variant " + group.Key + " (" + files + "): " + e));
        }
        return new[] { "variants: " + variants.Count + " files in " + variants.Select(v => v.Variation).Distinct().Count() + " variations" };
    }

    /// <summary>Every file of the content folder that has a plain file of the same name without its variation beside it.</summary>
    public static List<Variant> Find(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var found = new List<Variant>();
        if (!Directory.Exists(root)) return found;
        foreach (var file in Directory.EnumerateFiles(root, "*.*.*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(file);
            var dot = name.LastIndexOf('.');
            if (dot <= 0 || dot == name.Length - 1) continue;
            var asset = name[..dot];
            var plain = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(file)!, asset + System.IO.Path.GetExtension(file));
            if (!File.Exists(plain)) continue;
            var rel = System.IO.Path.GetRelativePath(root, file).Replace(System.IO.Path.DirectorySeparatorChar, '/');
            found.Add(new Variant(rel, asset, name[(dot + 1)..]));
        }
        return found;
    }

    // The loads a device makes with these variations: the configuration with its data checks, and the datasets.
    private static HashSet<string> Load(IResourceVariation variation)
    {
        var previous = ProjectContext.Current;
        var services = new ServiceCollection().AddSingleton(variation).BuildServiceProvider();
        ProjectContext.Current = new ProjectContext(services);
        try
        {
            var errors = new List<string>();
            var holder = ContentCheck.LoadConfiguration(errors);
            DataSetCheck.Run(holder, errors);
            SalonDataCheck.Run(holder, errors);
            return errors.ToHashSet(StringComparer.Ordinal);
        }
        finally
        {
            ProjectContext.Current = previous;
            services.Dispose();
        }
    }
}
