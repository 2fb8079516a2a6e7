using Data.Configs;
using Orvella.Engine;

namespace Orvella.State.Notifications;

/// <summary>One planned local notification: its table row, its fire time and the arguments of its texts.</summary>
public sealed class ScheduledNotificationData
{
    public PushNotificationData pushNotificationData;

    /// <summary>The fire time, UTC.</summary>
    public DateTime scheduleTime;

    public string[]? titleArguments;

    /// <summary>Only deliveries carry them: the upgrade shop's name and the upgrade's key.</summary>
    public string[]? bodyArguments;

    public ScheduledNotificationData(PushNotificationData row, DateTime scheduleTime, string[]? titleArguments = null, string[]? bodyArguments = null)
    {
        pushNotificationData = row ?? throw new ArgumentNullException(nameof(row), "ScheduledNotificationData: no row");
        this.scheduleTime = scheduleTime;
        this.titleArguments = titleArguments;
        this.bodyArguments = bodyArguments;
    }

    /// <summary>The title term, formatted with its arguments, translated.</summary>
    public string LocalizedTitle => Localize(pushNotificationData.Title, titleArguments);

    /// <summary>The text term, formatted with its arguments, translated.</summary>
    public string LocalizedBody => Localize(pushNotificationData.Text, bodyArguments);

    // The planned texts report a gap; the platform's plain lookups take what the localisation gives for a missing term.
    private static string Translate(string term)
    {
        if (Localization.TryGetTranslation(term, out var text)) return text;
        Log.Exception(new InvalidOperationException("Missing translation for " + term));
        return term;
    }

    private static string Localize(string term, string[]? arguments)
    {
        if (arguments is { Length: > 0 })
        {
            try
            {
                term = string.Format(System.Globalization.CultureInfo.InvariantCulture, term, arguments.Cast<object>().ToArray());
            }
            catch (FormatException)
            {
                // A term that does not take the arguments is looked up as it is.
            }
        }
        return Translate(term);
    }
}
