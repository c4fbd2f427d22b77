namespace Keld;

/// <summary>The keys of the persistent settings store that the gameplay core and the wallet use.</summary>
public static class SavedKeys
{
    public const string MyMoney = "MyMoney";
    public const string MyBest = "MyBest";
    public const string MyParameter1 = "MyParameter1";
    public const string MyParameter2 = "MyParameter2";
    public const string CurLevel = "CurLevel";
    public const string CurMapLevel = "CurMapLevel";
    public const string Star1 = "s1";
    public const string Star2 = "s2";
    public const string Star3 = "s3";
    public const string Rank = "Rank";
    public const string SkinUnlockState = "SkinUnlockState";
    public const string CurrentSkinID = "CurrentSkinID";
    public const string CurrentSkinPrize = "CurrentSkinPrize";
    public const string BGSoundSwitch = "BGSoundSwitch";
    public const string FMouseSwitch = "FMouseSwitch";
    public const string VibrationSwitch = "VibrationSwitch";
    /// <summary>"true" when a click turns the maze in place of a drag.</summary>
    public const string ClickTurnSwitch = "ClickTurnSwitch";
    /// <summary>The language the player chose in the settings ("English", "ChineseSimplified"); empty to follow the system.</summary>
    public const string GameLanguage = "GameLanguage";
}
