namespace Storekeeper.Engine;

/// <summary>What a rewarded ad says the viewer earned by watching it.</summary>
public sealed record AdReward(string Type, double Amount);
