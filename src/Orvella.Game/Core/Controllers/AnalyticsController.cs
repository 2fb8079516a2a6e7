using System.Globalization;
using System.Xml;
using Orvella.Analytics;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// Identifies the player to the crash reporter, sends the game-start event when the game state initialises, and keeps
/// the persisted consent flag (save element "analytics"). Owned by the container.
/// </summary>
public sealed class AnalyticsController : StateController<AnalyticsController>
{
    private readonly AnalyticsState.State state = new();
    private IGdprService? gdprService;
    private IAnalytics? analytics;

    public AnalyticsController(GameState owner) : base(owner)
    {
    }

    /// <summary>Given by the container.</summary>
    [Inject]
    public void Initialize(IGdprService gdpr, IAnalytics analyticsFacade)
    {
        gdprService = gdpr;
        analytics = analyticsFacade;
    }

    /// <summary>The persisted consent flag.</summary>
    public bool ConsentSent => state.ConsentSent;

    /// <summary>True while consent was never sent: the start menu then leaves the start to the server-connect component.</summary>
    public bool IsFirstStart => !state.ConsentSent;

    /// <summary>The user metadata the crash reporter attaches ("custom_user_id", "custom_device_id").</summary>
    public static IReadOnlyDictionary<string, string> CrashReporterMetadata => Metadata;

    private static readonly Dictionary<string, string> Metadata = new();

    public override void Init()
    {
        Identify();
        Analytics.Analytics.GameStart();
    }

    public override void Load(XmlNode node) => state.ConsentSent = XmlUtils.GetAttrValue(node, "consent_sent", state.ConsentSent);

    public override void Save(SaveElement element) => XmlUtils.AddAttrValue(element, "consent_sent", state.ConsentSent);

    /// <summary>Kept across reloads: the container owns this controller.</summary>
    public override void Reset()
    {
    }

    /// <summary>Does nothing; the start menu calls it on a first start.</summary>
    public void PolicySignedEvent()
    {
    }

    /// <summary>Identifies with the consent service's user id.</summary>
    public void Identify()
    {
        if (gdprService != null) Identify(gdprService.UserId);
    }

    /// <summary>Sets the crash reporter's user metadata.</summary>
    public void Identify(string userId)
    {
        Metadata["custom_user_id"] = userId;
        Metadata["custom_device_id"] = SystemInfo.DeviceUniqueIdentifier;
    }

    /// <summary>Identifies with a numeric id in the invariant culture.</summary>
    public void Identify(long userId) => Identify(userId.ToString(CultureInfo.InvariantCulture));
}
