namespace Storekeeper.Engine;

/// <summary>One load the simulated ad service was asked for, kept so tests can see what was requested.</summary>
public sealed record SimulatedAdLoad(AdFormat Format, string Unit, AdRequest Request);
