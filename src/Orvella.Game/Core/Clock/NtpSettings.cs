namespace Orvella.State;

/// <summary>
/// Where the game clock asks for network time. The default is a public pool; a machine without network fails
/// the query at once and the clock answers the device's UTC time. An empty host switches the queries off.
/// </summary>
public sealed record NtpSettings
{
    /// <summary>The settings every query reads; hosts and tests replace them.</summary>
    public static NtpSettings Current { get; set; } = new();

    /// <summary>Host name or address of the SNTP server.</summary>
    public string Host { get; init; } = NtpTimeClient.HOST;

    /// <summary>UDP port of the SNTP server.</summary>
    public int Port { get; init; } = NtpTimeClient.PORT;

    /// <summary>False when no host is set: the network source then never queries and stays unanswered.</summary>
    public bool Enabled => !string.IsNullOrWhiteSpace(Host);
}
