// Each test class runs beside the others: every program has its own virtual screen, data folder and ports, and
// is started with its own environment. The tests that open a window in this process run alone
// (InProcessWindowCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
