using Brackwater.Engine.Core;
using Brackwater.Tests.Support;
using Keld;

namespace Brackwater.Tests.Framework.Assets;

/// <summary>The game's own "audio" and "config" bundles, packed from the repository's bundle source as the build does.</summary>
public sealed class GameBundlesTests : IDisposable
{
    static readonly string BundleSource = Path.Combine(TestGame.ContentDir, "bundle-src");

    readonly GameHost game = new();

    public GameBundlesTests()
    {
        AssetsManager.Instance.RemoveAllAssetBundle();
        BundlePacker.Pack(BundleSource, Path.Combine(game.StreamingAssets, "AssetBundle"), "Android");
    }

    public void Dispose()
    {
        AssetsManager.Instance.RemoveAllAssetBundle();
        game.Dispose();
    }

    [Theory]
    [InlineData(AudioConfig.btn)]
    [InlineData(AudioConfig.secc)]
    [InlineData(AudioConfig.allsecc)]
    [InlineData(AudioConfig.notsecc)]
    [InlineData(AudioConfig.duang)]
    [InlineData(AudioConfig.effect)]
    [InlineData(AudioConfig.BGMPiano01)]
    [InlineData(AudioConfig.get_pp_am)]
    [InlineData(AudioConfig.get_use_key)]
    [InlineData(AudioConfig.key)]
    [InlineData(AudioConfig.lastone)]
    public void The_audio_bundle_holds_the_framework_sounds_as_playable_clips(string sound)
    {
        IAudioClip? clip = AudioManager.LoadClip(sound);

        Assert.NotNull(clip);
        Assert.Equal(AudioConfig.UIAudioBaseFoldPath + sound, clip!.name);
        Assert.Equal(".wav", clip.clip.FileType);
        Assert.InRange(clip.clip.Length, 0.05f, 10f);
    }

    [Fact]
    public void The_audio_manager_plays_a_bundled_click_through_an_engine_source_for_its_length()
    {
        var manager = new Entity("AudioManager").AddComponent<AudioManager>();
        game.Host.RunFrames(1);
        var effects = Assert.IsType<EngineAudioSource>(manager.audioDialog);

        manager.Play(AudioConfig.btn);

        Assert.True(effects.isPlaying);
        Assert.Same(effects.clip!.clip, effects.Source.Clip);
        game.Host.RunSeconds(effects.clip.clip.Length + 0.1);
        Assert.False(effects.isPlaying, "a one-shot click ends when its sound does");

        manager.SwitchBGMAudio = false;
        manager.PlayBGM(AudioConfig.allsecc);
        Assert.False(manager.audioBackground!.isPlaying);
        Entity.DestroyImmediate(manager.Entity);
    }

    // The shipped bundle tree has phone folders only; the desktops read the Android one.
    [Theory]
    [InlineData("Linux")]
    [InlineData("Windows")]
    [InlineData("OSX")]
    public void A_desktop_game_reads_the_shipped_bundles(string platform)
    {
        game.Host.Platform.Name = platform;

        Assert.Equal("Android", AssetsManager.Instance.GetRootName());
        Assert.NotNull(AudioManager.LoadClip(AudioConfig.btn));
    }

    [Fact]
    public void The_config_bundle_holds_the_sound_table()
    {
        string text = ConfigManager.Instance.ReadConfigByAB(AssetConfig.Config, "Assets/Config/AudioTable.csv");
        var rows = ConfigManager.Instance.ParseConfig(text);

        Assert.Equal(6, rows.Count);
        Assert.Equal(("1", "btn.mp3", "100"), (rows[0]["Id"], rows[0]["Name"], rows[0]["Volume"]));
        Assert.All(rows, r => Assert.NotNull(AudioManager.LoadClip(r["Name"])));
    }
}
