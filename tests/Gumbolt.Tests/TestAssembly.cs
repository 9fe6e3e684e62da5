using Xunit;

// The game keeps its match state in process-wide statics, as a phone game does; tests that start the game in this
// process must not overlap, so the whole suite runs one test at a time. The tests that start the programs as
// processes of their own are in Gumbolt.Tests.Programs, which runs beside this one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
