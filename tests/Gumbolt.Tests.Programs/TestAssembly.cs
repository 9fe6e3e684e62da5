using Xunit;

// The window tests share one display (and the sound test its capture device), and a few also run the game in this
// process to hold the window's run against: they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
