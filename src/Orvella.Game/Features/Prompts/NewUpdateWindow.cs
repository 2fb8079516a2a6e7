using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Says that a new version is out; the button opens the game's store page and closes.</summary>
public sealed class NewUpdateWindow : Behaviour
{
    /// <summary>The store's address ("Store"/"Host" of the settings file); without it the button only logs.</summary>
    public static string? StoreHost { get; set; }

    /// <summary>The update button.</summary>
    public Button? button;

    /// <inheritdoc />
    protected override void Awake() => button?.OnClick.AddListener(OnClick);

    /// <summary>Opens the store page of this application, then closes.</summary>
    public void OnClick()
    {
        var url = StorePage(StoreHost, Application.Identifier);
        if (url == null) Log.Warning("NewUpdateWindow: no store address is set; the store page is not opened");
        else Application.OpenUrl(url);
        GetComponent<WindowController>()?.Hide();
    }

    /// <summary>The app-details page on a web host, or null when the host is not an absolute web address.</summary>
    public static string? StorePage(string? host, string identifier)
    {
        if (string.IsNullOrWhiteSpace(host) || !Uri.TryCreate(host, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return null;
        return host.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(identifier);
    }
}
