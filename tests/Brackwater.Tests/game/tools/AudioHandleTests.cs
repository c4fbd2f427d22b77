using Brackwater.Engine.Audio;
using Tumbleweir;

namespace Brackwater.Tests.Game.Tools;

public sealed class AudioHandleTests
{
    static (Engine.Hosting.HeadlessHost, FakeToolsScene, AudioHandle) Setup()
    {
        var (host, scene) = FakeToolsScene.Create(oneShotSources: 3);
        host.Runtime.Resources.Register("Audio/Button", new AudioClip("Button", 0.5f));
        host.Runtime.Resources.Register("Audio/Split", new AudioClip("Split", 0.5f));
        host.Runtime.Resources.Register("Audio/BGM", new AudioClip("BGM", 8f));
        var handle = new AudioHandle { Com = scene };
        handle.Init();
        return (host, scene, handle);
    }

    [Fact]
    public void With_every_one_shot_source_busy_a_further_click_is_silent()
    {
        var (host, scene, handle) = Setup();
        using var _ = host;
        for (int i = 0; i < 4; i++)
        {
            handle.PlayIndex(0, false);
        }
        Assert.All(scene.ListAudio, s => Assert.True(s.IsPlaying));
        Assert.Equal(new[] { 0, 0, 0 }, handle.ListCurIndex);

        host.RunSeconds(0.6); // all done: the next one finds the first source free
        handle.PlayIndex(2, false);
        Assert.Equal(new[] { 2, 0, 0 }, handle.ListCurIndex);
        handle.StopIndex(2);
        Assert.False(scene.ListAudio[0].IsPlaying);
        Assert.Equal(-1, handle.ListCurIndex[0]);
    }

    [Fact]
    public void Background_track_starts_once_and_again_after_the_music_switch()
    {
        var (host, scene, handle) = Setup();
        using var _ = host;
        handle.PlayBGIndex(0);
        Assert.True(scene.AuBG!.IsPlaying);
        Assert.Equal("BGM", scene.AuBG.Clip!.Name);
        scene.AuBG.Stop(); // a second request for the same track restarts nothing
        handle.PlayBGIndex(0);
        Assert.False(scene.AuBG.IsPlaying);

        handle.SwitchBgAudio(false);
        Assert.Equal(-1, handle.CurBgIndex);
        handle.PlayBGIndex(0);
        Assert.True(scene.AuBG.IsPlaying);

        handle.SwitchBgAudio(false);
        scene.Saved["BGSoundSwitch"] = "false";
        handle.PlayBGIndex(0);
        Assert.False(scene.AuBG.IsPlaying);
    }

    [Fact]
    public void The_effect_switch_silences_everything_and_switching_off_stops_the_loop()
    {
        var (host, scene, handle) = Setup();
        using var _ = host;
        handle.PlayIndex(2, true);
        Assert.True(scene.AuFrontLoop!.IsPlaying);
        Assert.Equal(2, handle.CurIndexLoop);
        handle.PlayIndex(0, false);
        handle.SwitchAudioAtAll(false);
        Assert.False(scene.AuFrontLoop.IsPlaying);
        Assert.All(scene.ListAudio, s => Assert.False(s.IsPlaying));
        Assert.Equal(-1, handle.CurIndexLoop);

        scene.Saved["FMouseSwitch"] = "false";
        handle.PlayIndex(0, false);
        handle.PlayIndex(2, true);
        Assert.All(scene.ListAudio, s => Assert.False(s.IsPlaying));
        Assert.False(scene.AuFrontLoop.IsPlaying);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(25)]
    public void Indices_without_a_path_give_no_clip(int index)
    {
        var (host, _, handle) = Setup();
        using var _h = host;
        Assert.Null(handle.GetAudio(index));
        Assert.NotNull(handle.GetAudio(0));
    }

    // Every clip the game's handle or the framework's sound player can ask for is shipped, and holds sound.
    [Fact]
    public void Every_clip_the_game_can_ask_for_is_shipped_and_not_silent()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        string content = Path.Combine(RepoRoot(), "content");
        host.Runtime.Resources.ContentRoot = content;
        var files = AudioHandle.ClipPaths.Select(path => (path, host.Runtime.Resources.Load<AudioClip>(path)?.FilePath)).ToList();
        string bundle = Path.Combine(content, "bundle-src", "audio", Keld.AudioConfig.UIAudioBaseFoldPath);
        files.AddRange(typeof(Keld.AudioConfig).GetFields().Where(f => f.Name != nameof(Keld.AudioConfig.UIAudioBaseFoldPath))
            .Select(f => ($"audio bundle {f.GetValue(null)}", (string?)Path.Combine(bundle, (string)f.GetValue(null)!))));

        Assert.Contains(files, f => f.path == "Audio/BGM1");
        Assert.All(files, f =>
        {
            Assert.True(f.FilePath != null && File.Exists(f.FilePath), $"{f.path} is not shipped");
            Assert.True(Peak(f.FilePath!) > 0.05, $"{f.path} is silent");
        });
    }

    // Every fifth level asks for track 1 when the music is switched back on: it plays a clip of its own.
    [Theory]
    [InlineData(0, "BGM")]
    [InlineData(1, "BGM1")]
    public void Each_background_track_plays_its_clip(int index, string clip)
    {
        var (host, scene, handle) = Setup();
        using var _ = host;
        host.Runtime.Resources.Register("Audio/BGM1", new AudioClip("BGM1", 8f));

        handle.PlayBGIndex(index);

        Assert.True(scene.AuBG!.IsPlaying);
        Assert.Equal(clip, scene.AuBG.Clip?.Name);
    }

    /// <summary>The loudest sample of a 16-bit WAV file, as a share of full scale.</summary>
    static double Peak(string path)
    {
        byte[] wav = File.ReadAllBytes(path);
        int at = 12;
        while (at + 8 <= wav.Length && System.Text.Encoding.ASCII.GetString(wav, at, 4) != "data")
        {
            at += 8 + BitConverter.ToInt32(wav, at + 4);
        }
        int peak = 0;
        for (int i = at + 8; i + 1 < wav.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(wav, i)));
        }
        return peak / 32768.0;
    }

    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brackwater.sln")))
        {
            dir = dir.Parent;
        }
        return dir!.FullName;
    }
}
