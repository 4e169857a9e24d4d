// Test classes run in parallel, one collection each; those that drive process-wide statics share the
// SharedStatics collection (Support/SharedStatics.cs) and so run one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
