// Several tests swap process-wide backend settings (service addresses, the login state, JSON
// defaults); running them one at a time keeps them from seeing each other's values.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
