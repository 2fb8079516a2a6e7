using Orvella.Engine;

namespace Orvella.State.RateUs;

/// <summary>Opens a prompt's store address; a missing one is logged, not opened.</summary>
internal static class PromptLinks
{
    public static void Open(string? url, string who)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Info(who + ": no store address is set; nothing is opened");
            return;
        }
        Application.OpenUrl(url);
    }
}
