using System.Diagnostics;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// `--allocation-stacks SCREEN [FRAMES]`: where a screen's steady frames allocate. The runtime reports every
/// allocation with its call stack only when that event is asked for from the process's start, so the screen runs in a
/// child process started with the runtime's event pipe writing those events to a file; the child marks the steady
/// frames' start and end (an allocation in a method of its own), and the parent prints
/// the allocations between the marks on the frame's thread, grouped by stack, most bytes first.
/// </summary>
public static class AllocationStacks
{
    public const string ChildFlag = "--allocation-stacks-child";
    private sealed class FrameMark;

    // Kept in a field so the compiler cannot place the marks on the stack.
    private static FrameMark? lastMark;
    private const int FramesShown = 40;

    public static int Print(string screen, int frames)
    {
        var path = Path.Combine(Path.GetTempPath(), $"orvella-allocations-{Environment.ProcessId}.nettrace");
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(AllocationStacks).Assembly.Location);
        foreach (var a in new[] { ChildFlag, screen, frames.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        start.Environment["DOTNET_EnableEventPipe"] = "1";
        start.Environment["DOTNET_EventPipeOutputPath"] = path;
        // GC (informational), sampled object allocations, the type names, and the loads and compiles that name methods.
        start.Environment["DOTNET_EventPipeConfig"] = "Microsoft-Windows-DotNETRuntime:0x280019:5";
        using (var child = Process.Start(start)!)
        {
            child.WaitForExit();
            if (child.ExitCode != 0) return child.ExitCode;
        }
        var status = PrintTrace(path, screen + $": {{0}} B allocated over {frames} steady frames; by stack, most bytes first:");
        File.Delete(path);
        return status;
    }

    /// <summary>
    /// `--allocation-trace FILE`: the allocations of a trace written elsewhere (the bare-loop program's game runs with
    /// `--allocation-trace`), between the first two allocations made by a method named <c>AllocationStackMark</c>, on
    /// that method's thread, grouped by stack, most bytes first. 1 when the trace holds no two marks.
    /// </summary>
    public static int PrintTrace(string path, string title)
    {
        var etlx = TraceLog.CreateFromEventPipeDataFile(path);
        var stacks = new Dictionary<string, (int Count, long Bytes)>(StringComparer.Ordinal);
        var marks = 0;
        using (var log = new TraceLog(etlx))
        {
            var names = new Dictionary<ulong, string>();
            foreach (var bulk in log.Events.ByEventType<GCBulkTypeTraceData>())
                for (var i = 0; i < bulk.Count; i++)
                    names[bulk.Values(i).TypeID] = bulk.Values(i).TypeName;
            var thread = -1;
            foreach (var e in log.Events.ByEventType<GCSampledObjectAllocationTraceData>())
            {
                var methods = new List<string>();
                for (var s = e.CallStack(); s != null && methods.Count < FramesShown; s = s.Caller)
                    if (s.CodeAddress.FullMethodName is { Length: > 0 } method) methods.Add(method);
                if (methods.Count > 0 && methods[0].Contains("." + nameof(AllocationStackMark), StringComparison.Ordinal))
                {
                    marks++;
                    thread = e.ThreadID;
                    continue;
                }
                if (marks != 1 || e.ThreadID != thread) continue;
                var key = names.GetValueOrDefault(e.TypeID, "type " + e.TypeID) + "\n      " + string.Join("\n      ", methods);
                var (count, bytes) = stacks.GetValueOrDefault(key);
                stacks[key] = (count + e.ObjectCountForTypeSample, bytes + e.TotalSizeForTypeSample);
            }
        }
        File.Delete(etlx);
        if (marks < 2)
        {
            Console.Error.WriteLine($"{path}: {marks} frame marks in the trace, where the steady frames need two");
            return 1;
        }
        Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, title, stacks.Values.Sum(v => v.Bytes)));
        foreach (var (stack, (count, bytes)) in stacks.OrderByDescending(p => p.Value.Bytes).Take(40))
            Console.WriteLine($"  {bytes,9} B in {count,6}  {stack}");
        return 0;
    }

    /// <summary>The child's part: the screen brought up and settled, then its steady frames between the two marks.</summary>
    public static void Run(HeadlessHost host, int frames)
    {
        host.StepFrames(60);
        AllocationStackMark();
        host.StepFrames(frames);
        AllocationStackMark();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void AllocationStackMark() => lastMark = new FrameMark();
}
