// The engine keeps one current world and static facades (time, log, scenes), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
