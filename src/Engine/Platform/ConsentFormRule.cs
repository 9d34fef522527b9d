namespace Storekeeper.Engine;

/// <summary>When the simulated consent service asks for the player's answer.</summary>
public enum ConsentFormRule
{
    /// <summary>Until the player has answered once; the answer is remembered.</summary>
    UntilAnswered,
    /// <summary>Never: ads may be requested without asking, as where no consent is needed.</summary>
    Never,
    /// <summary>At every start, whatever was answered before.</summary>
    Always,
}
