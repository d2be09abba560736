namespace Breakwall.Engine.Services;

/// <summary>Why a rewarded video could not be shown.</summary>
public readonly record struct RewardedVideoError(int Code, string Description);
