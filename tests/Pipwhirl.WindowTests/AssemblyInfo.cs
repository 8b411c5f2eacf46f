// Games started by these tests share one virtual display and would cover each other's windows.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
