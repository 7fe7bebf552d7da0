// Every window test runs the game in a child process of its own, on a data folder and a virtual
// X server of its own (xvfb-run -a takes the next free display), so they run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
