namespace Storekeeper.Game.Tests.Kit;

/// <summary>Tests that set the process's own environment, run alone so no other test reads it meanwhile.</summary>
[CollectionDefinition(nameof(ProcessEnvironment), DisableParallelization = true)]
public sealed class ProcessEnvironment;
