using System.Net.Security;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;
using Orvella.State.Logs;

namespace Orvella.Desktop.Platform;

/// <summary>
/// Sends log mails over SMTP on port 587 with STARTTLS required and the server certificate validated by the system,
/// unless a caller pins its own validation (tests trusting one certificate). A server without STARTTLS is refused.
/// </summary>
public sealed class SmtpLogMailTransport : ILogMailTransport
{
    /// <summary>The submission port.</summary>
    public const int SubmissionPort = 587;

    private readonly string host;
    private readonly int port;
    private readonly RemoteCertificateValidationCallback? validation;

    /// <summary>A transport to <paramref name="host"/>; <paramref name="validation"/> replaces the system's check (tests only).</summary>
    public SmtpLogMailTransport(string host, int port = SubmissionPort, RemoteCertificateValidationCallback? validation = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        this.host = host;
        this.port = port;
        this.validation = validation;
    }

    /// <summary>Milliseconds each network step may take.</summary>
    public int TimeoutMilliseconds { get; init; } = 20000;

    /// <inheritdoc />
    public async Task SendAsync(LogMail mail, string password, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(mail);
        using var message = new MimeMessage();
        message.From.Add(new MailboxAddress(mail.FromName, mail.From));
        message.To.Add(MailboxAddress.Parse(mail.To));
        message.Subject = mail.Subject;
        var body = new BodyBuilder { TextBody = "" };
        foreach (var file in mail.Attachments) await body.Attachments.AddAsync(file, cancellation).ConfigureAwait(false);
        message.Body = body.ToMessageBody();

        using var client = new SmtpClient { Timeout = TimeoutMilliseconds };
        if (validation != null) client.ServerCertificateValidationCallback = validation;
        await client.ConnectAsync(host, port, SecureSocketOptions.StartTls, cancellation).ConfigureAwait(false);
        await client.AuthenticateAsync(mail.From, password, cancellation).ConfigureAwait(false);
        await client.SendAsync(message, cancellation).ConfigureAwait(false);
        await client.DisconnectAsync(true, cancellation).ConfigureAwait(false);
    }
}
