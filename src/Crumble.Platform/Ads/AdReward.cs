namespace Crumble.Platform.Ads;

/// <summary>The reward a rewarded video grants when it was watched to the end.</summary>
/// <param name="Label">What the reward is called on the network's side.</param>
/// <param name="Amount">How much of it.</param>
public sealed record AdReward(string Label, int Amount);
