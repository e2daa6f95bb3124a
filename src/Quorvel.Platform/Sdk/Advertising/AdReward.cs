namespace Quorvel.Platform.Sdk.Advertising;

/// <summary>What a watched rewarded advert grants, as the ad unit is set up.</summary>
public readonly record struct AdReward(string Type, double Amount);
