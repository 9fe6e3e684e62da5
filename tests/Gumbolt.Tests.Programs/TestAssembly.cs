using Xunit;

// The window tests share one display (and the sound test its capture device): they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
