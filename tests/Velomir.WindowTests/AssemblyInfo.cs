// Each window test runs the real app; one at a time keeps them from competing for the CPU and the screen.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
