namespace Crumblix.Platform.Ads;

/// <summary>What a rewarded ad reports as earned; the game decides what it pays.</summary>
public sealed record AdReward(string Label, int Amount);
