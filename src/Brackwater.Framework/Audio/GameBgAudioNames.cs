/*
 * Names the music for two scenes: the logo scene draws its track at random from an array, while
 * the menu scene takes the first entry, so that array must not be empty.
 */
using Brackwater.Engine.Core;

namespace Keld;

/// <summary>The background tracks of the logo and menu scenes.</summary>
public static class GameBgAudioNames
{
    public static readonly string[] LogoSceneMusics = ["logoMusic1", "logoMusic2"];
    public static readonly string[] MenuSceneMusic = ["MenuMusic"];

    public static string GetLogoSceneMusicName() => LogoSceneMusics[GameRandom.Range(0, LogoSceneMusics.Length)];

    public static string GetMenuSceneMusicName() => MenuSceneMusic[0];
}
