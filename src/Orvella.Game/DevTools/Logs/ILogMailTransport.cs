namespace Orvella.State.Logs;

/// <summary>Sends a log mail through the mail server of the settings. The host fills it; without one no mail leaves.</summary>
public interface ILogMailTransport
{
    /// <summary>
    /// Sends <paramref name="mail"/>, logging in as its sender with <paramref name="password"/>, which the transport
    /// keeps for this send only. Fails (the task faults) on any refusal, including a server that offers no encryption.
    /// </summary>
    Task SendAsync(LogMail mail, string password, CancellationToken cancellation);
}
