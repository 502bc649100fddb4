// Every world keeps its own managers, bus tables and services, so the tests run in parallel; the
// few that read the process-wide log run on their own (ProcessLogCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
