// every test starts its own game process; several windows at once only compete for the one virtual screen
[assembly: CollectionBehavior(DisableTestParallelization = true)]
