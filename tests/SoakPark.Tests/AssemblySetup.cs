// Components share process-wide statics (the match controller, the weapon and input state),
// so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
