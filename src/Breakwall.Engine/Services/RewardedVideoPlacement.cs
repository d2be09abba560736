namespace Breakwall.Engine.Services;

/// <summary>What a rewarded video reports it paid out: the placement's reward name and amount.</summary>
public readonly record struct RewardedVideoPlacement(string PlacementName, string RewardName, int RewardAmount);
