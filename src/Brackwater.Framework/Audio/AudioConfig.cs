/*
 * Holds file names that AudioManager.AssetName appends to the folder path, so "btn.mp3" becomes
 * "Assets/New0303/Music/btn.mp3".
 */
namespace Keld;

/// <summary>Where the framework's sounds live in the "audio" bundle, and their names.</summary>
public static class AudioConfig
{
    /// <summary>
    /// The trailing slash is required, since the name is appended with no separator.
    /// </summary>
    public const string UIAudioBaseFoldPath = "Assets/New0303/Music/";
    public const string click = "btn.mp3";
    public const string close = "btn.mp3";
    public const string allsecc = "allsecc.mp3";
    public const string BGMPiano01 = "BGMPiano01.mp3";
    public const string duang = "duang.mp3";
    public const string effect = "effect.mp3";
    public const string get_pp_am = "get_pp_am.mp3";
    public const string get_use_key = "get_use_key.mp3";
    public const string key = "key.mp3";
    public const string lastone = "lastone.mp3";
    public const string notsecc = "notsecc.mp3";
    public const string secc = "secc.mp3";
    public const string btn = "btn.mp3";
    /// <summary>
    /// BOX1 to BOX5 repeat file names used by constants above, so renaming a file means changing
    /// both.
    /// </summary>
    public const string BOX1 = "duang.mp3";
    public const string BOX2 = "effect.mp3";
    public const string BOX3 = "get_pp_am.mp3";
    public const string BOX4 = "get_use_key.mp3";
    public const string BOX5 = "key.mp3";
}
