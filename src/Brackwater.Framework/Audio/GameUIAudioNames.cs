/*
 * Constants for a sound folder, trailing slash included, and a bare file name.
 */
namespace Keld;

/// <summary>The example UI sounds.</summary>
public static class GameUIAudioNames
{
    public const string UIAudioBaseFoldPath = "Assets/Example/Audios/";
    public const string Exp_commonBtn_down = "Sound_01.mp3";
}
