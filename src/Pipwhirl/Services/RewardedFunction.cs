namespace Pipwhirl.Services;

/// <summary>What a screen does with the outcome of the rewarded advertisement it asked for.</summary>
public delegate void RewardedFunction(AdResult adResult);
