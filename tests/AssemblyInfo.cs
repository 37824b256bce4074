// The engine keeps process-wide state (the active scene, the random source, the game's shared objects),
// so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
