/*
 * Runs an SMTP server inside the test process, so that a test can check what a client really sent.
 * The constructor makes the certificate, finds a port and starts the server; from then on the
 * server's callbacks fill Logins and Mails, which tests read once their send has ended. A client
 * is given Pinned as its certificate check. Dispose cancels the server and waits for it before it
 * releases the certificate.
 */
using System.Buffers;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using SmtpServer;
using SmtpServer.Authentication;
using SmtpServer.Protocol;
using SmtpServer.Storage;

namespace Orvella.Desktop.Tests.DevTools;

/// <summary>
/// An SMTP server on a free loopback port that keeps every mail it receives; with a certificate it offers STARTTLS
/// and takes logins only after it. The certificate is self-signed and made here, trusted by nothing but the test.
/// </summary>
public sealed class LoopbackSmtpSink : IDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly Task running;

    public LoopbackSmtpSink(bool startTls)
    {
        Certificate = MakeCertificate();
        Port = FreePort();
        var options = new SmtpServerOptionsBuilder().ServerName("localhost").Endpoint(b =>
        {
            // The connection begins in plain text and is raised to TLS by STARTTLS. Login over
            // plain text is allowed only when STARTTLS is not offered, so in that case a client
            // that carried on regardless would show up in Logins.
            b.Endpoint(new IPEndPoint(IPAddress.Loopback, Port)).IsSecure(false).AllowUnsecureAuthentication(!startTls).AuthenticationRequired(true);
            if (startTls) b.Certificate(Certificate);
        }).Build();
        var services = new SmtpServer.ComponentModel.ServiceProvider();
        services.Add(new Store(Mails));
        services.Add(new DelegatingUserAuthenticator((user, password) =>
        {
            // Any user and password are accepted and recorded, so a login attempt is visible to
            // the test whatever it contained.
            Logins.Add((user, password));
            return true;
        }));
        running = new SmtpServer.SmtpServer(options, services).StartAsync(stop.Token);
    }

    public int Port { get; }

    public X509Certificate2 Certificate { get; }

    public List<byte[]> Mails { get; } = new();

    public List<(string User, string Password)> Logins { get; } = new();

    /// <summary>Accepts exactly this sink's certificate and nothing else.</summary>
    public bool Pinned(object sender, X509Certificate? certificate, X509Chain? chain, System.Net.Security.SslPolicyErrors errors) =>
        certificate != null && certificate.GetCertHash().AsSpan().SequenceEqual(Certificate.GetCertHash());

    public void Dispose()
    {
        stop.Cancel();
        // Waiting on a cancelled or failed task throws AggregateException, which is expected here;
        // the wait is bounded so that a test cannot hang on it.
        try { running.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { /* cancelled */ }
        stop.Dispose();
        Certificate.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose a free port. The listener has to be stopped before the
        // server can bind the same one.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static X509Certificate2 MakeCertificate()
    {
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var san = new SubjectAlternativeNameBuilder();
        san.AddDnsName("localhost");
        request.CertificateExtensions.Add(san.Build());
        // Validity runs from a day ago to a day ahead, so small clock differences do not matter.
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Going through PFX gives a certificate that carries its own private key and outlives the
        // rsa and made objects, which are disposed on return.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    private sealed class Store(List<byte[]> mails) : MessageStore
    {
        public override Task<SmtpResponse> SaveAsync(ISessionContext context, IMessageTransaction transaction, ReadOnlySequence<byte> buffer, CancellationToken cancellationToken)
        {
            // Sessions may save from different threads, hence the lock. ToArray joins the segments
            // into an array of its own, which stays valid after the server has finished with its
            // buffer.
            lock (mails) mails.Add(buffer.ToArray());
            return Task.FromResult(SmtpResponse.Ok);
        }
    }
}
