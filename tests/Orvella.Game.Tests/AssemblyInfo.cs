// The engine keeps one current world and static facades (time, log, scenes), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// The event bus is process-wide while worlds are per test: no listener may outlive its test.
[assembly: Orvella.Game.Tests.TestSupport.FreshEventBus]
