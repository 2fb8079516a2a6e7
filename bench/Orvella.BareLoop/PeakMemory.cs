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
}
