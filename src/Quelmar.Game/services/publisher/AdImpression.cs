namespace TamberGames;

/// <summary>
/// The ad network's record of one shown advertisement and what it earned.
/// </summary>
/// <param name="AdNetwork">The network that served the ad.</param>
/// <param name="InstanceName">The ad unit's name.</param>
/// <param name="AdUnit">The ad format.</param>
/// <param name="Revenue">What the impression earned, in <paramref name="Currency"/>; null when the network does not say.</param>
/// <param name="Precision">How the revenue was arrived at.</param>
public sealed record AdImpression(string AdNetwork, string InstanceName, string AdUnit, double? Revenue, string Currency, string Precision);
