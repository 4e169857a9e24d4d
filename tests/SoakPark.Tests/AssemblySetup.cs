// Test classes run in parallel, one collection each. The game's shared names read the state of the engine
// current on the calling thread, so classes driving engines at once never see each other's state; each window
// test runs on an X server of its own (Support/VirtualScreen.cs).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
