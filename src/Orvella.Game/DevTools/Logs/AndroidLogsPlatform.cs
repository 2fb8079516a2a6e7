namespace Orvella.State.Logs;

/// <summary>The log platform the log controller creates: the file platform as it is.</summary>
public sealed class AndroidLogsPlatform : BaseLogsPlatform
{
    /// <summary>A platform writing "customlogs.txt" in the data folder.</summary>
    public AndroidLogsPlatform(Func<DateTime>? localNow = null) : base(localNow) { }
}
