using System.Numerics;
using System.Reflection;

namespace Orvella.Engine;

/// <summary>
/// Resolves the "@..." targets of input scripts to a screen point: "@Type.field" (the object held by a field of the
/// active component of that type; "@Type.part.field" reads through a field's own fields), "@Type" (the object
/// carrying it) and "@/Scene/Path" (an object by path).
/// The UI layer installs <see cref="ScreenPoint"/> to map an object to the centre of what it shows.
/// </summary>
public static class TapTargets
{
    /// <summary>Maps an object to its on-screen centre, or null when it is not visible. Defaults to its position.</summary>
    public static Func<GameObject, Vector2?> ScreenPoint { get; set; } = go => new Vector2(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>
    /// Whether the game would take a tap on the object now (a window that still plays its opening ignores its
    /// buttons). The game installs its rule; by default every object is ready.
    /// </summary>
    public static Func<GameObject, bool> IsReady { get; set; } = _ => true;

    /// <summary>The object a target names, when it exists and is active; null otherwise.</summary>
    public static GameObject? Find(string target)
    {
        var spec = target.TrimStart('@');
        if (spec.StartsWith('/'))
        {
            var path = spec.TrimStart('/');
            var slash = path.IndexOf('/');
            foreach (var scene in World.Current.Scenes.LoadedScenes)
            {
                // "/Scene/Root/Child" names the scene first; "/Root/Child" is accepted too.
                var inScene = slash > 0 && scene.Name == path[..slash] ? FindInScene(scene, path[(slash + 1)..]) : null;
                var found = inScene ?? FindInScene(scene, path);
                if (found != null) return found;
            }
            return null;
        }
        var dot = spec.IndexOf('.');
        var typeName = dot < 0 ? spec : spec[..dot];
        var field = dot < 0 ? null : spec[(dot + 1)..];
        var type = ComponentRegistry.Find(typeName);
        if (type == null) return null;
        foreach (var c in GameObject.FindObjectsOfType<Component>())
        {
            if (!type.IsInstanceOfType(c)) continue;
            if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
            if (field == null) return c.GameObject;
            // "@Type.panel.button" follows fields through nested parts of a window.
            object? value = c;
            foreach (var name in field.Split('.')) value = value == null ? null : ReadMember(value, name);
            var go = value as GameObject ?? (value as Component)?.GameObject;
            if (go != null && !go.IsDestroyed && go.ActiveInHierarchy) return go;
        }
        return null;
    }

    private static GameObject? FindInScene(Scene scene, string path)
    {
        var parts = path.Split('/', 2);
        foreach (var r in scene.GetRootGameObjects())
        {
            if (r.Name != parts[0]) continue;
            var t = parts.Length == 2 ? r.Transform.Find(parts[1]) : r.Transform;
            if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
        }
        return null;
    }

    private static object? ReadMember(object obj, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = obj.GetType(); t != null; t = t.BaseType)
        {
            var f = t.GetField(name, flags | BindingFlags.DeclaredOnly);
            if (f != null) return f.GetValue(obj);
            var p = t.GetProperty(name, flags | BindingFlags.DeclaredOnly);
            if (p != null && p.GetMethod != null) return p.GetValue(obj);
        }
        return null;
    }
}
