// Every game world keeps its own state, so the test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
