/*
 * Assembles the object tree by hand, so tests need no template: a root with the screen component
 * and, below it, a view whose parts are wired through its fields. Create returns the screen, and
 * tests reach the view through its View property. IsShown looks at the view object's own active
 * flag and counts a missing view as not shown.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.App.Scenes;

/// <summary>A loading screen with a view, a bar, two loader pictures and a download text, built in code.</summary>
public static class TestLoadingScreen
{
    public static LoadingScreen Create()
    {
        var root = new GameObject("LoadingScreen");
        var screen = root.AddComponent<LoadingScreen>();
        var viewGo = new GameObject("View");
        // Off from the start, so a new screen counts as hidden until something shows it.
        viewGo.SetActive(false);
        viewGo.Transform.SetParent(root.Transform, false);
        var view = viewGo.AddComponent<LoadingScreenView>();
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(viewGo.Transform, false);
        bar.AddComponent<RectTransform>();
        view.progressBar = bar.AddComponent<Image>();
        var loaders = new List<GameObject>();
        for (var i = 0; i < 2; i++)
        {
            var loader = new GameObject("Loader" + i);
            loader.Transform.SetParent(viewGo.Transform, false);
            loaders.Add(loader);
        }
        // The view takes an array, so the pictures are gathered in a list first.
        view.loaders = loaders.ToArray();
        var text = new GameObject("Downloading");
        text.Transform.SetParent(viewGo.Transform, false);
        text.AddComponent<RectTransform>();
        view.downloading = text.AddComponent<Label>();
        return screen;
    }

    /// <summary>True while the screen's view is up.</summary>
    public static bool IsShown(this LoadingScreen screen) => screen.View is { } v && v.GameObject.ActiveSelf;
}
