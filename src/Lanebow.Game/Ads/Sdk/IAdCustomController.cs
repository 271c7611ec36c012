namespace Lanebow.Game.Ads.Sdk;

/// <summary>The privacy answers the service asks the game for when it initialises.</summary>
public interface IAdCustomController
{
    bool CanUseLocation { get; }

    AdLocation? GetTapAdLocation { get; }

    bool CanUsePhoneState { get; }

    string GetDevImei { get; }

    bool CanUseWifiState { get; }

    bool CanUseWriteExternal { get; }

    string? GetDevOaid { get; }

    bool Alist { get; }

    bool CanUseAndroidId { get; }

    AdCustomer? ProvideCustomer();
}
