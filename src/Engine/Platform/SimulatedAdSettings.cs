namespace Storekeeper.Engine;

/// <summary>How the simulated ad service behaves: its latencies, failures switched on, and its sample units.</summary>
public sealed class SimulatedAdSettings
{
    /// <summary>Real seconds until the service says it has started.</summary>
    public double InitSeconds { get; set; } = 0.3;

    /// <summary>Real seconds until a load answers.</summary>
    public double LoadSeconds { get; set; } = 0.5;

    /// <summary>The service takes every call and never answers any.</summary>
    public bool NeverAnswers { get; set; }

    /// <summary>Formats whose loads answer with an error.</summary>
    public HashSet<AdFormat> FailingLoads { get; } = new();

    /// <summary>Formats whose full-screen ads fail when shown.</summary>
    public HashSet<AdFormat> FailingShows { get; } = new();

    /// <summary>Real seconds a rewarded placeholder must stay up before closing it earns the reward.</summary>
    public double RewardSeconds { get; set; } = 3;

    /// <summary>Real seconds after its load that an unshown full-screen ad can no longer be shown.</summary>
    public double ExpirySeconds { get; set; } = 3600;

    public AdSampleUnits SampleUnits { get; set; } = new();
}
