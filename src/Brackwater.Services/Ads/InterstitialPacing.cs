using System.Globalization;
using Brackwater.Engine;
using Halvard;

namespace Brackwater.Services;

/// <summary>
/// The least time between two interstitial ads, in seconds of real time from when the last one was shown: the
/// remote configuration's "InterstitialMinInterval" when it sent one, else the deployment setting of the same
/// name, else none (every ask may show one). A value that is not a number from 0 to a day is named in one log line
/// and counts as none.
/// </summary>
public sealed class InterstitialPacing
{
    public const string Setting = "InterstitialMinInterval";
    const double MostSeconds = 86400;

    double? lastShown;
    string? warned;

    /// <summary>The least seconds between two interstitials now (0 for none).</summary>
    public double MinIntervalSeconds
    {
        get
        {
            var runtime = Runtime.CurrentOrNull;
            string remote = runtime?.Settings.GetString(RemoteConfigKeys.InterstitialMinInterval) ?? "";
            string text = remote.Length > 0 ? remote : runtime?.Platform.Deployment.Get(Setting, "") ?? "";
            if (text.Length == 0)
            {
                return 0;
            }
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds >= 0 && seconds <= MostSeconds)
            {
                return seconds;
            }
            if (warned != text)
            {
                warned = text;
                Brackwater.Engine.Diagnostics.Logger.Warning($"{Setting} must be a number of seconds from 0 to {MostSeconds.ToString(CultureInfo.InvariantCulture)}; there is no least time between interstitials");
            }
            return 0;
        }
    }

    /// <summary>Whether an interstitial may show at <paramref name="now"/> (seconds of real time).</summary>
    public bool MayShow(double now) => lastShown is not { } last || now - last >= MinIntervalSeconds;

    /// <summary>An interstitial was shown at <paramref name="now"/>.</summary>
    public void Shown(double now) => lastShown = now;
}
