// Each test here runs the whole game in a window; one window at a time keeps the X server and the
// machine's cores from being the thing under test.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
