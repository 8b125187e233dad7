// Each test drives a software-rendered window in real time; running them side by side would slow each other's frames.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
