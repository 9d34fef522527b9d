namespace Storekeeper.Engine;

/// <summary>How the simulated consent service behaves: latency, failures switched on, when it asks.</summary>
public sealed class SimulatedConsentSettings
{
    /// <summary>Real seconds until an update or a form that needs no answer replies.</summary>
    public double AnswerSeconds { get; set; } = 0.2;

    public bool NeverAnswers { get; set; }

    /// <summary>When set, the update answers with this error.</summary>
    public string? UpdateError { get; set; }

    /// <summary>When set, loading the form answers with this error.</summary>
    public string? FormError { get; set; }

    public ConsentFormRule Form { get; set; } = ConsentFormRule.UntilAnswered;
}
