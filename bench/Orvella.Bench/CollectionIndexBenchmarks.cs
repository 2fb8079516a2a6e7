/*
 * Fills one collection with 2000 rows and times lookups through its unique and its multi-value
 * index against a dictionary built from the same rows. The nested collection registers both
 * indexes in its constructor; the setup then adds the rows and rebuilds the indexes before any
 * lookup reads them.
 */
using BenchmarkDotNet.Attributes;
using Data.Collections;

namespace Orvella.Bench;

/// <summary>
/// Index lookups are single map probes (set beside a plain dictionary's, the baseline), and a multi lookup, even for a
/// missing key, allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class CollectionIndexBenchmarks
{
    private Levels levels = null!;
    private Dictionary<int, Level> plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        levels = new Levels();
        // Num runs from 0 to 1999 without repeats, so 1234 is found; Location cycles through 0 to
        // 11, so 7 holds 167 rows and 99 holds none.
        for (var i = 0; i < 2000; i++) levels.Add(new Level { Num = i, Location = i % 12 });
        levels.Indexing();
        plain = levels.ToDictionary(l => l.Num);
    }

    [Benchmark(Baseline = true)]
    public Level? PlainDictionaryLookup() => plain.TryGetValue(1234, out var l) ? l : null;

    [Benchmark]
    public Level? UniqueLookup() => levels.ByNum.FindUnique(1234);

    [Benchmark]
    public int MultiLookup() => levels.ByLocation.Find(7).Count;

    [Benchmark]
    public int MissingMultiLookup() => levels.ByLocation.Find(99).Count;

    [Benchmark]
    public void Rebuild() => levels.Indexing();

    public sealed class Level : BaseData
    {
        public int Num;
        public int Location;
    }

    public sealed class Levels : CollectionData<Level>
    {
        public Levels()
        {
            ByNum = new CollectionIndexUnique<int, Level>(this, l => l.Num);
            ByLocation = new CollectionIndex<int, Level>(this, l => l.Location);
            AddIndex(ByNum);
            AddIndex(ByLocation);
        }

        public CollectionIndexUnique<int, Level> ByNum { get; }

        public CollectionIndex<int, Level> ByLocation { get; }
    }
}
