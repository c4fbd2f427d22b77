namespace Brackwater.Services;

/// <summary>The remote configuration parameters, which are also their settings keys, and the two flags.</summary>
public static class RemoteConfigKeys
{
    public const string About_Us = "About_Us";
    public const string AppId = jsonDataClass.AppIdKey;
    public const string Contact_Us = "Contact_Us";
    public const string gB = "gB";
    public const string gI = "gI";
    public const string gN = "gN";
    public const string gO = "gO";
    public const string gR = "gR";
    public const string mA = "mA";
    public const string pP = "pP";
    public const string tC = "tC";
    public const string v = "v";

    /// <summary>The least seconds between two interstitial ads, when the remote configuration sends one (copied apart from the eleven; empty when not sent).</summary>
    public const string InterstitialMinInterval = "InterstitialMinInterval";

    /// <summary>1 while freshly fetched values wait in the store for the ad manager.</summary>
    public const string SS = "SS";

    /// <summary>"Yes" once a fetch was cancelled or failed (nothing reads it).</summary>
    public const string FetchFailed = "RemoteConfigFetchFailed";

    /// <summary>The parameter <c>ShowData</c> reads whole.</summary>
    public const string Document = "com_larkfield_quoitspin";

    /// <summary>The twelve keys written with the placeholder at every start.</summary>
    public static readonly IReadOnlyList<string> Placeholders = [About_Us, AppId, Contact_Us, gB, gI, gN, gO, gR, mA, pP, tC, v];

    /// <summary>The eleven parameters a successful fetch copies, in the order they are copied ("gN" is not one).</summary>
    public static readonly IReadOnlyList<string> Copied = [About_Us, AppId, Contact_Us, gB, gI, gO, gR, mA, pP, tC, v];
}
