// Every test class runs beside the others: each builds its own world over its own data folder, and the
// game's managers and state belong to that world. Classes that touch what the whole process shares
// (console, environment, the global log sinks) join the "Process" collection, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
