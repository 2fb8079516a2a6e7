using BenchmarkDotNet.Running;

namespace Orvella.Bench;

/// <summary>Entry point: `dotnet run -c Release --project bench/Orvella.Bench -- --filter '*'`.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
