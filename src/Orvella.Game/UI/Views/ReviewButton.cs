using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Opens the app's page in the store; the store's host is a setting, and without one a click only logs.</summary>
public class ReviewButton : Behaviour
{
    /// <summary>The store page's path.</summary>
    public const string StorePath = "/store/apps/details";

    /// <summary>The store's host address (for example "https://store.example"); empty for none.</summary>
    public static string StoreHost { get; set; } = "";

    private Button? button;

    /// <summary>Listens to its button.</summary>
    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OpenStorePage);
    }

    /// <summary>Drops the button's run-time listeners.</summary>
    protected override void OnDestroy() => button?.OnClick.RemoveAllListeners();

    /// <summary>The store page of the app, or null without a store host.</summary>
    public static string? StorePageUrl() =>
        string.IsNullOrWhiteSpace(StoreHost) ? null : StoreHost.TrimEnd('/') + StorePath + "?id=" + Uri.EscapeDataString(Application.Identifier);

    /// <summary>Opens the store page through the platform.</summary>
    public static void OpenStorePage()
    {
        var url = StorePageUrl();
        if (url == null)
        {
            Log.Info("ReviewButton: no store host is set; the store page is not opened");
            return;
        }
        Application.OpenUrl(url);
    }
}
