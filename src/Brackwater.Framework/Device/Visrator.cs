using Brackwater.Engine;
using Brackwater.Engine.Storage;

namespace Keld;

/// <summary>
/// The device vibration. It vibrates only while the settings panel's "VibrationSwitch" holds "false" and its
/// own flag is on; on the desktop the platform turns a vibration into a short shake of the view.
/// One per game runtime.
/// </summary>
public sealed class Visrator
{
    public const string visratorIsOnKey = "visratorIsOnKey";
    public const string FirstLaunchKey = "VisratorFirstLauch";

    /// <summary>Milliseconds of vibration per unit of intensity.</summary>
    public const int MillisecondsPerIntensity = 60;

    static readonly RuntimeLocal<Visrator> instance = new(static _ => new Visrator(Runtime.Current.Settings));

    readonly ISettingsStore settings;

    public bool Visrator_IsOn = true;

    Visrator(ISettingsStore settings)
    {
        this.settings = settings;
        if (settings.GetInt(FirstLaunchKey) != 0)
        {
            Visrator_IsOn = settings.GetInt(visratorIsOnKey) == 1;
        }
        else
        {
            // The switch and its mark land together, or a kill between them would leave vibration off for ever.
            settings.WriteTogether(() =>
            {
                settings.SetInt(visratorIsOnKey, 1);
                settings.SetInt(FirstLaunchKey, 1);
            });
            Visrator_IsOn = true;
        }
    }

    public static Visrator Instance => instance.Value!;

    public bool IsOn
    {
        get => Visrator_IsOn;
        set
        {
            Visrator_IsOn = value;
            settings.SetInt(visratorIsOnKey, value ? 1 : 0);
        }
    }

    public enum Style
    {
        Default = 0,
        Style1519 = 1,
        Style1520 = 2,
        Style1521 = 3,
    }

    public void SetVibrator(int intensity)
    {
        if (Allowed())
        {
            Runtime.CurrentOrNull?.Platform.Vibrate((long)intensity * MillisecondsPerIntensity);
        }
    }

    public void SoundVibrator(Style style)
    {
        if (Allowed())
        {
            Runtime.CurrentOrNull?.Platform.Vibrate(10);
        }
    }

    public void DeviceVibrator()
    {
        if (Allowed())
        {
            Runtime.CurrentOrNull?.Platform.Vibrate(400);
        }
    }

    bool Allowed() => Visrator_IsOn && settings.GetString(SavedKeys.VibrationSwitch) == "false";
}
