// Every test class runs beside the others: each builds its own world over its own data folder, and the
// game's managers and state belong to that world. Classes that measure wall-clock time join the
// "Real time" collection, which runs alone after the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
