// Test classes run in parallel, one collection each. The game's shared names read the state of the engine
// current on the calling thread, so classes driving engines at once never see each other's state; only the
// window tests share a collection (Support/VirtualScreen.cs).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
