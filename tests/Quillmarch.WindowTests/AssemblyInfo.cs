// Each test class runs beside the others: every run of the program has a display, folders and a home of its own,
// and what the tests do with the game inside this process takes turns (WindowTest.InProcess). Xvfb and Mesa's
// software rasteriser use several threads a window, so four classes at a time fill a machine of eight cores.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
[assembly: TestCollectionOrderer("Quillmarch.WindowTests.LongRunsFirst", "Quillmarch.WindowTests")]
