using System.Diagnostics;
using System.Globalization;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Times a stretch of code: started when made, logged once when disposed.</summary>
public sealed class MeasureTime : IDisposable
{
    private readonly string name;
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private bool disposed;

    public MeasureTime(string name) => this.name = name;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        watch.Stop();
        Log.Info("{0} took {1} seconds", name, watch.Elapsed.TotalSeconds.ToString(CultureInfo.InvariantCulture));
    }
}
