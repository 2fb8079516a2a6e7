/*
 * Drives LogsMessageSender through whole sends and checks what reaches the mail server, the labels
 * on the screen and the data folder. The constructor wires the screen by hand and replaces
 * process-wide statics: the device clock, the mail settings and the screenshot capture. Each test
 * then picks a transport, and Send starts the routine and steps the host until a final text shows.
 * AssertNoPassword searches the places where the password could have leaked. Dispose puts the
 * statics back, so a static newly replaced here must be restored there too.
 */
using System.Diagnostics;
using System.Text;
using MimeKit;
using Orvella.Desktop.Platform;
using Orvella.Engine;
using Orvella.State;
using Orvella.State.Logs;
using Orvella.Utils;

namespace Orvella.Desktop.Tests.DevTools;

/// <summary>The log mailer against a loopback SMTP sink, over STARTTLS with a certificate only the test trusts.</summary>
public sealed class LogMailerTests : IDisposable
{
    private const string Secret = "pa55-w0rd-XYZ";
    /// <summary>
    /// File names and the result text are built from this time, which is why the tests expect
    /// 06.05.2024_07.08.09 in them.
    /// </summary>
    private static readonly DateTimeOffset At = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    private readonly HeadlessHost host = new();
    private readonly List<string> logged = new();
    private readonly LogCapture log;
    private readonly LogsMessageSender sender;
    private readonly GameObject screen;

    public LogMailerTests()
    {
        // A logged exception's stack counts too: a secret may stand in neither.
        log = new LogCapture((_, message, stack) => logged.Add(message + stack));
        TimeUtils.DeviceClock = new FixedClock(At);
        LogMailSettings.Current = new LogMailSettings { Host = "localhost", From = "dev@example.org" };
        ScreenCapture.Current = new FileWritingCapture();
        screen = new GameObject("screen");
        // The screen stays inactive until the sender has all its references, so that activating it
        // below finds them set.
        screen.SetActive(false);
        sender = screen.AddComponent<LogsMessageSender>();
        sender.DebugScreen = screen;
        sender.SendTo = new GameObject("to").AddComponent<InputField>();
        sender.Password = new GameObject("password").AddComponent<InputField>();
        sender.Result = new GameObject("result").AddComponent<Label>();
        sender.Error = new GameObject("error").AddComponent<Label>();
        screen.SetActive(true);
    }

    private string DataDir => Application.PersistentDataPath;

    /// <summary>
    /// The statics outlive the test instance. Left as they are, a later test would run with a clock
    /// that stands still or with a transport to a closed sink.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        LogsMessageSender.Transport = null;
        ScreenCapture.Current = null;
        LogMailSettings.Current = new LogMailSettings();
        TimeUtils.DeviceClock = TimeProvider.System;
        host.Dispose();
    }

    /// <summary>
    /// Fills in the form, starts the send and returns the final text, either the one beginning
    /// "Logs sent" or "Can't send logs"; other texts count as progress. The label is read after the
    /// first step, so a second call in one test relies on the old final text having been replaced
    /// by then.
    /// </summary>
    private string Send()
    {
        sender.SendTo!.Text = "lead@example.org";
        sender.Password!.Text = Secret;
        sender.SendMessage();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            // The host is stepped by hand, while the mail goes over a real socket in real time.
            // The short sleep leaves time for that between steps, and the 30-second limit is
            // wall-clock time.
            host.Step();
            var result = sender.Result!.Text;
            if (result.StartsWith("Logs sent", StringComparison.Ordinal) || result == "Can't send logs") return result;
            Thread.Sleep(2);
        }
        throw new TimeoutException("the mail routine did not end: " + sender.Result!.Text);
    }

    [Fact]
    public void TheMailCarriesTheLogCopyAndTheScreenshotAndNeverThePassword()
    {
        using var sink = new LoopbackSmtpSink(startTls: true);
        LogsMessageSender.Transport = new SmtpLogMailTransport("localhost", sink.Port, sink.Pinned);
        File.WriteAllText(Path.Combine(DataDir, LogsController.LogFileName), "line one\nlogin with " + Secret + "\n");

        Assert.Equal("Logs sent at 06.05.2024_07.08.09", Send());

        // The login uses the From address of the settings as its user name, with the password
        // typed into the form.
        Assert.Equal(("dev@example.org", Secret), Assert.Single(sink.Logins));
        var raw = Assert.Single(sink.Mails);
        var mail = MimeMessage.Load(new MemoryStream(raw));
        Assert.Equal("Report - version " + Application.Version, mail.Subject);
        Assert.Equal("OV Debug", ((MailboxAddress)mail.From.Single()).Name);
        Assert.Equal("lead@example.org", ((MailboxAddress)mail.To.Single()).Address);
        var files = mail.Attachments.OfType<MimePart>().ToList();
        Assert.Equal(new[] { "logs_to_send_06.05.2024_07.08.09.txt", "logs_screen_06.05.2024_07.08.09.png" }, files.Select(f => f.FileName));
        // The thirteen-character secret comes out as eight asterisks, so the mask does not give
        // its length away. Line endings are evened out before comparing, as they may differ after
        // the mail's journey.
        Assert.Equal("line one\nlogin with ********\n", Content(files[0]).ReplaceLineEndings("\n"));
        Assert.Equal(FileWritingCapture.Png, ContentBytes(files[1]));
        AssertNoPassword(raw);
        // A scale of one means that the screen is shown again once the send is over.
        Assert.Equal(Vector3One, screen.Transform.LocalScale);
    }

    [Fact]
    public void WithoutALogTheCopySaysSoAndASecondSendInTheSameSecondFails()
    {
        using var sink = new LoopbackSmtpSink(startTls: true);
        LogsMessageSender.Transport = new SmtpLogMailTransport("localhost", sink.Port, sink.Pinned);

        // No log file was written in this test, so the attached copy must hold the substitute
        // text.
        Send();
        var first = MimeMessage.Load(new MemoryStream(sink.Mails.Single()));
        Assert.Equal(LogsMessageSender.EmptyLogText, Content(first.Attachments.OfType<MimePart>().First()));

        // The clock stands still, so this send arrives at the same file name as the first. It must
        // fail with that name in the error and deliver no second mail.
        Assert.Equal("Can't send logs", Send());
        Assert.Single(sink.Mails);
        Assert.Contains("logs_to_send_06.05.2024_07.08.09.txt", sender.Error!.Text, StringComparison.Ordinal);
        // There is no further mail to search, so an empty array is passed; the log, the labels and
        // the files are still searched.
        AssertNoPassword(Array.Empty<byte>());
    }

    [Fact]
    public void AServerWithoutStartTlsOrWithAnUntrustedCertificateGetsNothing()
    {
        using (var plain = new LoopbackSmtpSink(startTls: false))
        {
            // The pinned check is passed here as well, so the refusal comes from the missing
            // STARTTLS and not from a certificate. An empty Logins shows that the password was not
            // sent.
            LogsMessageSender.Transport = new SmtpLogMailTransport("localhost", plain.Port, plain.Pinned);
            Assert.Equal("Can't send logs", Send());
            Assert.StartsWith("SendMailAsync ERROR: ", sender.Error!.Text, StringComparison.Ordinal);
            Assert.Empty(plain.Logins);
            Assert.Empty(plain.Mails);
        }
        // File names carry the second of the send. Moving the clock on by one keeps the next send
        // from failing over a name already used, which would hide the certificate check.
        TimeUtils.DeviceClock = new FixedClock(At.AddSeconds(1));
        using var sink = new LoopbackSmtpSink(startTls: true);
        // The system's own check: a self-signed certificate is refused.
        LogsMessageSender.Transport = new SmtpLogMailTransport("localhost", sink.Port);
        Assert.Equal("Can't send logs", Send());
        Assert.Empty(sink.Logins);
        AssertNoPassword(Array.Empty<byte>());
    }

    [Fact]
    public void AScreenshotThatNeverComesEndsTheSendAfterFiveSecondsWithTheScreenShown()
    {
        // With no capture set, no screenshot file appears and the routine has to run into its
        // timeout.
        ScreenCapture.Current = null;
        LogsMessageSender.Transport = new ThrowingTransport();

        Assert.Equal("Can't send logs", Send());

        // The send may neither give up before ScreenshotTimeout nor go on for more than a second
        // past it.
        Assert.InRange(Time.RealtimeSinceStartup, LogsMessageSender.ScreenshotTimeout, LogsMessageSender.ScreenshotTimeout + 1);
        Assert.Equal(Vector3One, screen.Transform.LocalScale);
    }

    private static System.Numerics.Vector3 Vector3One => System.Numerics.Vector3.One;

    /// <summary>
    /// Searches the given mail bytes, the captured log messages with their stacks, the three text
    /// fields and the files under the data folder. The password field is included, so it must have
    /// been cleared by the end of a send.
    /// </summary>
    private void AssertNoPassword(byte[] mail)
    {
        Assert.DoesNotContain(Secret, Encoding.UTF8.GetString(mail), StringComparison.Ordinal);
        Assert.DoesNotContain(logged, l => l.Contains(Secret, StringComparison.Ordinal));
        Assert.DoesNotContain(Secret, sender.Error!.Text + sender.Result!.Text + sender.Password!.Text, StringComparison.Ordinal);
        foreach (var file in Directory.GetFiles(DataDir, "*", SearchOption.AllDirectories))
        {
            // The game's own log is left out because a test puts the secret there on purpose; the
            // copy made from it is still searched.
            if (Path.GetFileName(file) == LogsController.LogFileName) continue;
            Assert.DoesNotContain(Secret, File.ReadAllText(file), StringComparison.Ordinal);
        }
    }

    private static string Content(MimePart part) => Encoding.UTF8.GetString(ContentBytes(part));

    private static byte[] ContentBytes(MimePart part)
    {
        using var memory = new MemoryStream();
        // Attachments travel in a transfer encoding such as base64. Decoding gives back the bytes
        // of the file, which can be compared with what was written.
        part.Content!.DecodeTo(memory);
        return memory.ToArray();
    }

    /// <summary>
    /// Holds the time still and uses UTC as the local zone, so the expected names do not depend on
    /// the machine's time zone.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    private sealed class FileWritingCapture : IScreenCapture
    {
        public static readonly byte[] Png = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3 };

        /// <summary>
        /// The file is complete when the call returns, and the test compares the attachment with
        /// this same array.
        /// </summary>
        public void CaptureScreenshot(string path) => File.WriteAllBytes(path, Png);
    }

    private sealed class ThrowingTransport : ILogMailTransport
    {
        public Task SendAsync(LogMail mail, string password, CancellationToken cancellation) => throw new InvalidOperationException("must not be reached");
    }
}
