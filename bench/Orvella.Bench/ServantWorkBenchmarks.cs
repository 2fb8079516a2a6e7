using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Bench;

/// <summary>
/// Ten servants, each working a timed station (half a second a job) whose every finished job takes an item from a
/// heap that an auto producer refills in half-second cycles. One operation is one frame: every servant's Interact
/// task is updated (a finished one started again on the same station) and the world steps a 60th of a second, so
/// the time and allocations shown are per frame of steady work, against the same world's frame without the work.
/// The goal is read from the ratio of the fastest iterations (see <see cref="LoadedRatioConfig.ThreeProcesses"/>).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LoadedRatioConfig.ThreeProcesses))]
public class ServantWorkBenchmarks
{
    private const int ServantCount = 10;
    private readonly List<(Servant Servant, TimedInteractable Station, ItemHeap Heap, Interact Task)> workers = new();
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var level = new GameObject("level").AddComponent<LevelController>();
        new GameObject("hints").AddComponent<HintController>();
        host.Step();
        level.IsPlaying = true;
        for (var i = 0; i < ServantCount; i++)
        {
            var servantObject = new GameObject("servant " + i);
            servantObject.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
            var servant = servantObject.AddComponent<Servant>();
            var heapObject = new GameObject("heap " + i);
            heapObject.SetActive(false);
            var heap = heapObject.AddComponent<ItemHeap>();
            heap.items = Enumerable.Range(0, 3).Select(k =>
            {
                var placeholder = new GameObject("slot " + k);
                placeholder.Transform.SetParent(heapObject.Transform);
                placeholder.SetActive(false);
                return (GameObject?)placeholder;
            }).ToArray();
            heapObject.SetActive(true);
            var producerObject = new GameObject("producer " + i);
            producerObject.SetActive(false);
            var producer = producerObject.AddComponent<AutoProducer>();
            producer.targetHeap = heap;
            producer.productionAmount = 3f;
            producer.productionTime = 0.5f;
            producerObject.SetActive(true);
            var station = new GameObject("station " + i).AddComponent<TimedInteractable>();
            station.operationTime = 0.5f;
            workers.Add((servant, station, heap, new Interact { GameObject = servantObject }));
        }
        for (var i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>The baseline: the same world's frame with the servants' work left out (their tasks not updated).</summary>
    [Benchmark(Baseline = true)]
    public void IdleFrame() => host!.Step();

    [Benchmark]
    public int Frame()
    {
        var working = 0;
        foreach (var (servant, station, heap, task) in workers)
        {
            if (servant.CurrentTask != null)
            {
                if (task.OnUpdate() == Orvella.Engine.TaskStatus.Running) working++;
                else
                {
                    task.OnEnd();
                    if (heap.Count > 0) heap.ChangeCountBy(-1);
                }
            }
            else
            {
                servant.AssignTask(station);
                task.OnStart();
            }
        }
        host!.Step();
        return working;
    }
}
