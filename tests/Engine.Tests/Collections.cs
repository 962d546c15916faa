// Every test class shares one collection, run one test at a time, unless it names a collection of its
// own: the engine and the game keep their running state in statics of this process. A class that touches
// none of it (pure functions, or the game run in a child process) names its own collection and runs beside.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
