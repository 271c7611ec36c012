namespace Lanebow.Game.Ads.Sdk;

/// <summary>A position the game may hand the service instead of letting it locate the player.</summary>
public sealed record AdLocation(double Latitude, double Longitude, double Accuracy);
