namespace Orvella.Game;

/// <summary>The emulated player's day: sessions of wins with hours between them, and a night.</summary>
public sealed class SessionsSchedule
{
    public int SessionsPerDay = 3;
    public int WinsPerSession = 10;
    public int HoursBetweenSessions = 4;
    public int SleepHours = 8;

    /// <summary>Copies the four values of another schedule.</summary>
    public void Set(SessionsSchedule other)
    {
        SessionsPerDay = other.SessionsPerDay;
        WinsPerSession = other.WinsPerSession;
        HoursBetweenSessions = other.HoursBetweenSessions;
        SleepHours = other.SleepHours;
    }

    public override string ToString() =>
        "Sessions per day: " + SessionsPerDay + "\nWinsPerSession: " + WinsPerSession + "\nHoursBetweenSessions: " + HoursBetweenSessions + "\nSleep hours: " + SleepHours;
}
