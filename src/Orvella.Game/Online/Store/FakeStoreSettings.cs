using Newtonsoft.Json.Linq;

namespace Orvella.Game;

/// <summary>
/// How the local store behaves, from the settings file's "FakeStore" object: "Outcome" (Approve, Fail, Defer,
/// Never), "FailReason" (a <see cref="PurchaseFailureReason"/> name), "ReadyDelayMs", "AnswerDelayMs",
/// "ReceiptKey" (Base64 of 32 bytes; without it a key file in the data folder is used) and "Currency" (the ISO code
/// of the products fetched from the server's payment list).
/// </summary>
public sealed class FakeStoreSettings
{
    /// <summary>The settings in use; the settings file replaces them at start.</summary>
    public static FakeStoreSettings Current { get; set; } = new();

    public FakeStoreOutcome Outcome { get; init; } = FakeStoreOutcome.Approve;

    public PurchaseFailureReason FailReason { get; init; } = PurchaseFailureReason.UserCancelled;

    /// <summary>Real time from the store's start until it reports ready.</summary>
    public int ReadyDelayMs { get; init; } = 500;

    /// <summary>Real time from a purchase's start until the store answers.</summary>
    public int AnswerDelayMs { get; init; } = 800;

    public string ReceiptKey { get; init; } = "";

    /// <summary>The ISO currency code of products fetched from the payment list.</summary>
    public string Currency { get; init; } = "USD";

    /// <summary>Reads the "FakeStore" object; names that are not members fall back to the defaults with a logged error.</summary>
    public static FakeStoreSettings Read(JObject section, string file)
    {
        var defaults = new FakeStoreSettings();
        return new FakeStoreSettings
        {
            Outcome = Member(BuildConfigs.SettingsValues.Text(section, "Outcome", file, defaults.Outcome.ToString()), defaults.Outcome, file),
            FailReason = Member(BuildConfigs.SettingsValues.Text(section, "FailReason", file, defaults.FailReason.ToString()), defaults.FailReason, file),
            ReadyDelayMs = BuildConfigs.SettingsValues.Int(section, "ReadyDelayMs", file, defaults.ReadyDelayMs, 0, 600_000),
            AnswerDelayMs = BuildConfigs.SettingsValues.Int(section, "AnswerDelayMs", file, defaults.AnswerDelayMs, 0, 600_000),
            ReceiptKey = BuildConfigs.SettingsValues.Text(section, "ReceiptKey", file, ""),
            Currency = BuildConfigs.SettingsValues.Text(section, "Currency", file, defaults.Currency),
        };
    }

    private static T Member<T>(string name, T fallback, string file) where T : struct, Enum
    {
        if (Enum.TryParse<T>(name, false, out var value) && Enum.IsDefined(value)) return value;
        Orvella.Engine.Log.Error("Settings: FakeStore in '{0}' names no {1} \"{2}\"; {3} is used", file, typeof(T).Name, name, fallback);
        return fallback;
    }
}
