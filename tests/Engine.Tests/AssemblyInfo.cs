// The engine and the game keep process-wide state (the running world, statics of the data hub),
// so test classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
