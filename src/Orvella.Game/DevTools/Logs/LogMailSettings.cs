namespace Orvella.State.Logs;

/// <summary>The mail server and sender of the log mails, from the settings file's "LogMail" object; empty by default.</summary>
public sealed class LogMailSettings
{
    /// <summary>The settings in force.</summary>
    public static LogMailSettings Current { get; set; } = new();

    /// <summary>Host name of the SMTP server (port 587, STARTTLS).</summary>
    public string Host { get; init; } = "";

    /// <summary>The sender's mail address, also the login name.</summary>
    public string From { get; init; } = "";
}
