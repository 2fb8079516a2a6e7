using Data.Configs;

namespace Orvella.Stats;

/// <summary>The developer overlay's text lines.</summary>
public sealed class DebugTextViewController
{
    private readonly List<string> lines = new();

    /// <summary>Debug labels show only on a developer device.</summary>
    public bool IsActive => GeneralConfigs.IsCheater;

    /// <summary>The lines shown, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Adds a line, keeping the last 50.</summary>
    public void Add(string line)
    {
        lines.Add(line);
        if (lines.Count > 50) lines.RemoveAt(0);
    }
}
