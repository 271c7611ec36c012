/*
 * Snapshots the controller's answers when AdSdk.Init accepts a configuration, so later changes in
 * the controller go unseen until another accepted Init.
 */
namespace Lanebow.Game.Ads.Sdk;

/// <summary>The answers the service took from the game's privacy controller at initialisation.</summary>
public sealed record AdPrivacy(
    bool CanUseLocation,
    AdLocation? Location,
    bool CanUsePhoneState,
    string Imei,
    bool CanUseWifiState,
    bool CanUseWriteExternal,
    string? Oaid,
    bool Alist,
    bool CanUseAndroidId,
    AdCustomer? Customer)
{
    /// <summary>
    /// The position is read only when CanUseLocation is true; a null Location therefore means
    /// either refused or none supplied.
    /// </summary>
    public static AdPrivacy Ask(IAdCustomController c) => new(
        c.CanUseLocation,
        c.CanUseLocation ? c.GetTapAdLocation : null,
        c.CanUsePhoneState,
        c.GetDevImei,
        c.CanUseWifiState,
        c.CanUseWriteExternal,
        c.GetDevOaid,
        c.Alist,
        c.CanUseAndroidId,
        c.ProvideCustomer());
}
