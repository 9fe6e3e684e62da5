using Xunit;

// The game keeps its match state in process-wide statics, as a phone game does; tests that start the game must
// not overlap, so the whole suite runs one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
