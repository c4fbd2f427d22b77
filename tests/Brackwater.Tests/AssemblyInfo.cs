// The game core keeps its state in process-wide singletons (MainManager, ToolsManager, DataManager), so the
// game tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
