using System.Globalization;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Platform;
using Brackwater.Engine.Storage;
using Keld;

namespace Tumbleweir;

/// <summary>The values a fresh install starts with; "MyBest" at 0 or below (or missing) marks a first launch.</summary>
public static class FirstLaunchDefaults
{
    /// <summary>
    /// Writes the eleven defaults unless the store already went through a first launch, all in one transaction with
    /// the mark (last): a launch killed halfway leaves nothing, and the next one writes every default again.
    /// </summary>
    public static void WriteIfFirstLaunch(ISettingsStore store)
    {
        if (store.GetInt(SavedKeys.MyBest) > 0)
        {
            return;
        }
        int gold = StartingGold();
        store.WriteTogether(() =>
        {
            store.SetInt(SavedKeys.MyMoney, gold);
            store.SetInt(SavedKeys.MyParameter1, 200);
            store.SetString(SavedKeys.BGSoundSwitch, "true");
            store.SetString(SavedKeys.FMouseSwitch, "true");
            store.SetString(SavedKeys.VibrationSwitch, "true");
            store.SetString(SavedKeys.SkinUnlockState, "100000000");
            store.SetInt(SavedKeys.CurrentSkinID, 0);
            store.SetInt(SavedKeys.CurrentSkinPrize, 500);
            store.SetInt(SavedKeys.CurMapLevel, 0);
            store.SetInt(SavedKeys.CurLevel, 1);
            store.SetInt(SavedKeys.MyBest, 1);
        });
    }

    /// <summary>The gold of a first launch: 20, or the deployment setting "FirstLaunchGold" (BRACKWATER_FIRSTLAUNCHGOLD) for tests and demos.</summary>
    public const int DefaultGold = 20;

    static int StartingGold()
    {
        if (Runtime.CurrentOrNull is not { } runtime)
        {
            return DefaultGold;
        }
        string text = runtime.Platform.Deployment.Get("FirstLaunchGold", "");
        if (text.Length == 0)
        {
            return DefaultGold;
        }
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int gold))
        {
            return gold;
        }
        Logger.Warning($"The setting FirstLaunchGold is not a whole number of gold ({text}); starting with {DefaultGold}.");
        return DefaultGold;
    }
}
