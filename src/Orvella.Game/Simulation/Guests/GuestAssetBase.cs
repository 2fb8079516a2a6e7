using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A guest template: it spawns a guest, or picks the template that would.</summary>
public abstract class GuestAssetBase : SettingsAsset
{
    public string guestAnimationSpecifier = "";
    public string guestAnimationSpecifierFallback = "";

    /// <summary>The new guest's object at the position, or null.</summary>
    public abstract GameObject? SpawnGuest(Vector3 position);

    /// <summary>The concrete template a spawn would use.</summary>
    public abstract GuestAssetBase? Determine();

    /// <summary>Makes a template's object at the position, unrotated; null for no path, logged for a path without a template.</summary>
    protected static GameObject? Create(string templatePath, Vector3 position, Transform? parent = null)
    {
        if (string.IsNullOrEmpty(templatePath)) return null;
        var template = Templates.Load(templatePath);
        if (template == null)
        {
            Log.Error("guest template \"{0}\" not found", templatePath);
            return null;
        }
        var go = template.Instantiate(parent);
        go.Transform.Position = position;
        go.Transform.Rotation = 0f;
        return go;
    }
}
