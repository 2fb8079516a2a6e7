using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Puts the event's pictures into the streak windows; a missing picture leaves what is there.</summary>
public static class WinStreakArt
{
    /// <summary>Destroys every child of a parent.</summary>
    public static void ClearChildren(Transform parent)
    {
        foreach (var child in parent.Children.ToList())
        {
            child.GameObject.SetActive(false);
            EngineObject.Destroy(child.GameObject);
        }
    }

    /// <summary>Instantiates a picture template under a parent; null and an error when the template is missing.</summary>
    public static GameObject? Place(string templatePath, Transform parent)
    {
        if (string.IsNullOrEmpty(templatePath)) return null;
        var template = Templates.Load(templatePath);
        if (template == null)
        {
            Log.Error("WinStreak: no picture template " + templatePath);
            return null;
        }
        var go = template.Instantiate(parent);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        return go;
    }

    /// <summary>Sets an image's sprite from a path; nothing for an empty path or a missing sprite.</summary>
    public static void SetSprite(Image? image, string path, bool preserveAspect = false)
    {
        if (image == null || string.IsNullOrEmpty(path) || Sprite.Load(path) is not { } sprite) return;
        image.Sprite = sprite;
        if (preserveAspect) image.PreserveAspect = true;
    }
}
