// The system keeps class-wide state (single instances, static slots), so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
