// Managers are process-wide singletons, so two games must never run side by side in this assembly.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
