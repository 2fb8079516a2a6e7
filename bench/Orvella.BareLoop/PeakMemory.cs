namespace Orvella.BareLoop;

/// <summary>The process's peak resident memory so far (the kernel's high-water mark, "VmHWM").</summary>
public static class PeakMemory
{
    private static readonly string[] GenerationNames = { "gen0", "gen1", "gen2", "large", "pinned" };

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
            $"managed heap {gc.HeapSizeBytes / 1048576} MB (committed {gc.TotalCommittedBytes / 1048576} MB; "
            + string.Join(", ", GenerationNames.Select((n, i) => $"{n} {(i < gc.GenerationInfo.Length ? gc.GenerationInfo[i].SizeAfterBytes / 1048576 : 0)}")) + ")",
            Commit(gc),
            $"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled ({System.Runtime.JitInfo.GetCompiledILBytes() / 1024} KB of IL)",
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

    // What the collector's commit holds beyond its generations' objects: the free space left inside the generations by
    // the last collection, and the rest (the young generation's allocation budget, free regions not yet handed back,
    // the collector's own tables), with the last collection and the collections so far.
    private static string Commit(GCMemoryInfo gc)
    {
        double Mb(long bytes) => bytes / 1048576.0;
        long size = 0, free = 0;
        for (var i = 0; i < gc.GenerationInfo.Length; i++)
        {
            size += gc.GenerationInfo[i].SizeAfterBytes;
            free += gc.GenerationInfo[i].FragmentationAfterBytes;
        }
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"commit beyond the generations {Mb(gc.TotalCommittedBytes - size):0.0} MB (free space inside them {Mb(free):0.0} MB), last collection gen{gc.Generation} #{gc.Index}{(gc.Compacted ? " compacting" : "")}, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }

    /// <summary>
    /// Writes where the resident memory is by mapping (the kernel's smaps), summed by what is mapped (a file, the heap,
    /// or "[anonymous]"), largest first, each resident and anonymous kilobytes: what a cut has to aim at.
    /// </summary>
    public static void WriteMappings(string file)
    {
        var sums = new Dictionary<string, (long Rss, long Anon, int Count)>();
        var name = "";
        try
        {
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                var fields = line.Split((char[]?)null, 6, StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length == 0) continue;
                if (fields[0].Contains('-') && !fields[0].EndsWith(':'))
                {
                    name = fields.Length >= 6 ? fields[5] : "[anonymous]";
                    var (r, a, c) = sums.GetValueOrDefault(name);
                    sums[name] = (r, a, c + 1);
                    continue;
                }
                if (fields.Length < 2 || !long.TryParse(fields[1], out var kb)) continue;
                if (fields[0] == "Rss:")
                {
                    var (r, a, c) = sums[name];
                    sums[name] = (r + kb, a, c);
                }
                else if (fields[0] == "Anonymous:")
                {
                    var (r, a, c) = sums[name];
                    sums[name] = (r, a + kb, c);
                }
            }
        }
        catch (IOException)
        {
            return;
        }
        var lines = new List<string> { $"total rss {sums.Values.Sum(v => v.Rss)} kB, anonymous {sums.Values.Sum(v => v.Anon)} kB", "rss_kb anon_kb mappings name" };
        lines.AddRange(sums.OrderByDescending(kv => kv.Value.Rss).Where(kv => kv.Value.Rss > 0)
            .Select(kv => $"{kv.Value.Rss} {kv.Value.Anon} {kv.Value.Count} {kv.Key}"));
        File.WriteAllLines(file, lines);
    }
}
