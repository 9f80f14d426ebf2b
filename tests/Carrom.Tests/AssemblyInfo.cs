// The match state is process-wide by design (static members of the game's classes), so tests
// that drive matches must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
