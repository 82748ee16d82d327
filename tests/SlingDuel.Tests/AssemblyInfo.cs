// The game's singletons are static, one per scene; tests that build scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
