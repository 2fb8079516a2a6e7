namespace Orvella.BareLoop;

/// <summary>The process's peak resident memory so far (the kernel's high-water mark, "VmHWM").</summary>
public static class PeakMemory
{
    /// <summary>In kilobytes; 0 where the kernel does not tell.</summary>
    public static long Kilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = new string(line.Where(char.IsDigit).ToArray());
                return long.TryParse(digits, out var kb) ? kb : 0;
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>
    /// Where the memory is now, for the log: the managed heap (after the last collection) and what it has committed,
    /// against the resident set split by the kernel into anonymous memory and mapped files.
    /// </summary>
    public static string Breakdown()
    {
        var gc = GC.GetGCMemoryInfo();
        var parts = new List<string>
        {
            $"managed heap {gc.HeapSizeBytes / 1048576} MB (committed {gc.TotalCommittedBytes / 1048576} MB)",
        };
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal) || line.StartsWith("RssAnon:", StringComparison.Ordinal)
                    || line.StartsWith("RssFile:", StringComparison.Ordinal) || line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    parts.Add(string.Join(' ', line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)));
            }
        }
        catch (IOException)
        {
        }
        return string.Join(", ", parts);
    }
}
