using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Orvella.Engine;
using Orvella.State.Logs;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// Mails the log file with a screenshot from the debug screen: hides the screen, captures it, copies the log and sends
/// both through the mail server of the settings, showing its progress in two labels. The password is read from its
/// field for the one send and never logged, stored or shown; the log copy has it masked.
/// </summary>
public sealed class LogsMessageSender : Behaviour
{
    /// <summary>Seconds of real time the screenshot may take before the send gives up.</summary>
    public const float ScreenshotTimeout = 5f;

    /// <summary>Seconds of real time a send may take; past it the send is cancelled.</summary>
    public const float SendTimeout = 30f;

    /// <summary>The text of a log file made for the mail when there was none.</summary>
    public const string EmptyLogText = "Test log file";

    private const string Failed = "Can't send logs";

    /// <summary>The transport the host installs; none headless, where every send fails.</summary>
    public static ILogMailTransport? Transport { get; set; }

    /// <summary>The debug screen's root, made invisible while the screenshot is taken.</summary>
    public GameObject? DebugScreen;

    /// <summary>The recipient's address.</summary>
    public InputField? SendTo;

    /// <summary>The sender account's password, typed each time.</summary>
    public InputField? Password;

    /// <summary>The progress line.</summary>
    public Label? Result;

    /// <summary>The error text.</summary>
    public Label? Error;

    /// <summary>The send-logs button.</summary>
    public Button? sendButton;

    private SendingStatus _sendingStatus;
    private readonly StringBuilder progress = new(10);

    /// <summary>The state of the mail in flight.</summary>
    public SendingStatus Status => _sendingStatus;

    /// <summary>Registers the send-logs button.</summary>
    protected override void Awake() => sendButton?.OnClick.AddListener(SendMessage);

    /// <summary>Starts the mail routine; the send-logs button calls it.</summary>
    public void SendMessage() => StartRoutine(SendRoutine());

    private IEnumerator SendRoutine()
    {
        SetError("");
        SetResult("Preparing...");
        yield return null;
        SetVisible(false);
        yield return null;

        var local = TimeUtils.DeviceLocalNow;
        var now = local.ToString("dd'.'MM'.'yyyy'_'HH'.'mm'.'ss", CultureInfo.InvariantCulture);
        var folder = Application.PersistentDataPath;
        var screenshot = Path.Combine(folder, "logs_screen_" + now + ".png");
        ScreenCapture.CaptureScreenshot(screenshot);
        var deadline = Time.RealtimeSinceStartup + ScreenshotTimeout;
        while (!File.Exists(screenshot))
        {
            // The original waited for ever and left the debug screen invisible when the file never came.
            if (Time.RealtimeSinceStartup >= deadline)
            {
                SetVisible(true);
                Fail("the screenshot " + Path.GetFileName(screenshot) + " was not written within " + ScreenshotTimeout + " s", "");
                yield break;
            }
            yield return null;
        }
        SetVisible(true);
        yield return null;

        Task send;
        var password = Password?.Text ?? "";
        try
        {
            send = StartSend(folder, now, screenshot, password);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(Mask(e.Message, password), password);
            yield break;
        }
        finally
        {
            // Typed again for every send: the field never keeps it past this step.
            Password?.SetTextWithoutNotify("");
        }

        _sendingStatus = SendingStatus.Sending;
        var dots = 3;
        while (!send.IsCompleted)
        {
            progress.Clear().Append("Sending").Append('.', dots);
            SetResult(progress.ToString());
            dots = (dots + 1) % 4;
            yield return new WaitForSecondsRealtime(0.5f);
        }
        if (send.IsCompletedSuccessfully)
        {
            _sendingStatus = SendingStatus.None;
            Log.Info("Logs sent successfully!");
            SetResult("Logs sent at " + now);
        }
        else
        {
            _sendingStatus = SendingStatus.Error;
            var failure = send.Exception?.GetBaseException().Message ?? "the send was cancelled";
            SetError("SendMailAsync ERROR: " + Mask(failure, password));
            Log.Error("Can't send logs!");
            SetResult(Failed);
        }
        password = "";
    }

    private Task StartSend(string folder, string now, string screenshot, string password)
    {
        var settings = LogMailSettings.Current;
        var transport = Transport ?? throw new InvalidOperationException("this host has no mail transport");
        if (string.IsNullOrWhiteSpace(settings.Host) || string.IsNullOrWhiteSpace(settings.From))
            throw new InvalidOperationException("the settings name no mail host or sender (\"LogMail\")");
        var to = SendTo?.Text.Trim() ?? "";
        if (to.Length == 0) throw new InvalidOperationException("no recipient");
        var log = Path.Combine(folder, LogsController.LogFileName);
        if (!File.Exists(log)) File.WriteAllText(log, EmptyLogText);
        var copy = Path.Combine(folder, "logs_to_send_" + now + ".txt");
        var text = ReadShared(log);
        // CreateNew: a copy of that name from a send in the same second is a failure, never overwritten.
        using (var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write))
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
            writer.Write(Mask(text, password));
        var mail = new LogMail(settings.From, "OV Debug", to, "Report - version " + Application.Version, new[] { copy, screenshot });
        var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(SendTimeout));
        var task = transport.SendAsync(mail, password, cancel.Token);
        task.ContinueWith(_ => cancel.Dispose(), TaskScheduler.Default);
        return task;
    }

    // The log file stays open for appending while capture is on.
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string Mask(string text, string secret) =>
        secret.Length == 0 ? text : text.Replace(secret, "********", StringComparison.Ordinal);

    private void Fail(string message, string password)
    {
        Log.Error("Can't send logs! Error: {0}", Mask(message, password));
        SetResult(Failed);
        SetError(Mask(message, password));
    }

    private void SetVisible(bool visible)
    {
        if (DebugScreen != null) DebugScreen.Transform.LocalScale = visible ? Vector3.One : Vector3.Zero;
    }

    private void SetResult(string text)
    {
        if (Result != null) Result.Text = text;
    }

    private void SetError(string text)
    {
        if (Error != null) Error.Text = text;
    }
}
