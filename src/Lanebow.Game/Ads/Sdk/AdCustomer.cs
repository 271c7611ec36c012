namespace Lanebow.Game.Ads.Sdk;

/// <summary>Facts about the player the game may volunteer for targeting.</summary>
public sealed record AdCustomer(int Age, string Gender);
