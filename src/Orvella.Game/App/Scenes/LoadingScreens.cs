using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Makes the one loading screen of the run: it is built from its template once and kept across scene loads.</summary>
public static class LoadingScreens
{
    /// <summary>The live loading screen, built from its template when there is none; null when the template is missing or damaged.</summary>
    public static LoadingScreen? Ensure()
    {
        var live = LoadingScreen.Instance;
        if (live != null) return live;
        try
        {
            var template = Templates.Load(LoadingScreen.TemplatePath);
            if (template == null)
            {
                Log.Error("LoadingScreens: no loading screen template at {0}", LoadingScreen.TemplatePath);
                return null;
            }
            return template.Instantiate<LoadingScreen>();
        }
        catch (ContentException e)
        {
            // Scene loads go on without a loading screen; a damaged one must not stop the start of the game.
            Log.Error("LoadingScreens: the loading screen template {0} is damaged: {1}", LoadingScreen.TemplatePath, e.Message);
            return null;
        }
    }
}
