using System.Numerics;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The content check of the salon scenes' obstacles: every polygon collider that is not a trigger triangulates, so
/// the obstacle bake of a scene never meets a polygon with crossing edges or fewer than three points. Errors name
/// the scene file and the object's path in the scene. Runs as a step of <see cref="ContentCheck"/>.
/// </summary>
public static class ObstacleMeshCheck
{
    /// <summary>The folder of the salon scenes.</summary>
    public const string SalonScenes = "Scenes/Salons";

    /// <summary>Triangulates the salon scenes' obstacle polygons, adds their errors and returns the summary line.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var folder = Path.Combine(Resources.Root, SalonScenes);
        var polygons = 0;
        var scenes = 0;
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
            {
                var rel = Path.GetRelativePath(Resources.Root, file).Replace(Path.DirectorySeparatorChar, '/')[..^5];
                JToken document;
                try
                {
                    document = JToken.Parse(File.ReadAllText(file));
                }
                catch (Newtonsoft.Json.JsonException)
                {
                    continue; // reported by the file check
                }
                scenes++;
                polygons += CheckScene(rel, document, errors);
            }
        }
        return new[] { "obstacles: " + polygons + " polygons triangulate in " + scenes + " salon scenes" };
    }

    /// <summary>Triangulates the obstacle polygons of one scene document; returns how many were checked.</summary>
    public static int CheckScene(string scenePath, JToken document, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(scenePath);
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(errors);
        var count = 0;
        var roots = document is JArray array ? array.OfType<JObject>() : document is JObject o ? new[] { o } : Enumerable.Empty<JObject>();
        foreach (var root in roots) count += CheckObject(scenePath, root, "", errors);
        return count;
    }

    private static int CheckObject(string scenePath, JObject node, string parentPath, List<string> errors)
    {
        var name = (string?)node["name"] ?? "GameObject";
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        var count = 0;
        if (node["components"] is JArray components)
        {
            foreach (var component in components.OfType<JObject>())
            {
                if ((string?)component["type"] != nameof(PolygonCollider2D) || Field(component, "IsTrigger")?.Type == JTokenType.Boolean && (bool)Field(component, "IsTrigger")!) continue;
                count++;
                var problem = Triangulate(Field(component, "Points"));
                if (problem != null) errors.Add("obstacles: " + scenePath + ": " + path + ": " + problem);
            }
        }
        if (node["children"] is JArray children)
        {
            foreach (var child in children.OfType<JObject>()) count += CheckObject(scenePath, child, path, errors);
        }
        return count;
    }

    private static JToken? Field(JObject component, string name) =>
        component[name] ?? component[char.ToLowerInvariant(name[0]) + name[1..]];

    // Null when the polygon triangulates; a collider without points keeps the engine's default square.
    private static string? Triangulate(JToken? points)
    {
        if (points == null) return null;
        try
        {
            var serializer = Newtonsoft.Json.JsonSerializer.Create(new Newtonsoft.Json.JsonSerializerSettings { Converters = { new VectorJsonConverter() } });
            MeshFromPolygonCreator.CreateBaseMesh(points.ToObject<Vector2[]>(serializer) ?? Array.Empty<Vector2>());
            return null;
        }
        catch (Exception e) when (e is ArgumentException or Newtonsoft.Json.JsonException or FormatException or InvalidCastException)
        {
            return e.Message;
        }
    }
}
