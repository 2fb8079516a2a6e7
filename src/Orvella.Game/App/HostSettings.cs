using Orvella.State.Logs;

namespace Orvella.Game;

/// <summary>
/// What the executable hands the game once, before the first frame (<see cref="GameApp.Apply"/>): the settings file and
/// what its command line and platform give the game. Nothing else of the host sets the game's state.
/// </summary>
public sealed record HostSettings
{
    /// <summary>The file of `--settings`, or null for "settings.json" in the data folder.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>The row id of the notification the game was started from, or null.</summary>
    public string? OpenedFromNotification { get; init; }

    /// <summary>The account the game's own social sign-in takes without asking, or null (or blank) to ask.</summary>
    public string? SocialId { get; init; }

    /// <summary>
    /// Makes the log mailer's transport for the mail server the settings name; null when the platform mails nothing.
    /// </summary>
    public Func<string, ILogMailTransport>? MailTransport { get; init; }
}
