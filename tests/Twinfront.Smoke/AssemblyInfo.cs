// Test classes run side by side: the scripted ones each start the game as a process of its own over a save
// of its own. The classes that open the window inside this process share one collection, since a process
// holds one window and one GL context.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
