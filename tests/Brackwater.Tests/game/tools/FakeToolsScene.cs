using System.Collections;
using System.Numerics;
using Brackwater.Engine.Audio;
using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Routines;
using Tumbleweir;

namespace Brackwater.Tests.Game.Tools;

/// <summary>A headless game scene with a camera, three one-shot sources, saved switches and a fresh data folder.</summary>
sealed class FakeToolsScene : Behaviour, IToolsScene
{
    public Dictionary<string, string> Saved { get; } = new();

    public Dictionary<string, Entity> Templates { get; } = new();

    public Transform? TranCanvas { get; set; }

    public Transform? TranEffectGroup { get; set; }

    public RenderTexture? RenGet { get; set; } = new(8, 4);

    public RenderTexture? RenWin { get; set; } = new(8, 4);

    public AudioSource? AuBG { get; set; }

    public AudioSource? AuFrontLoop { get; set; }

    public List<AudioSource> ListAudio { get; } = new();

    public Color[] DefaultHouseBgColor { get; } = { Color.Red };

    public string PersistentDataPath { get; set; } = "";

    public string GetSavedString(string key) => Saved.TryGetValue(key, out var v) ? v : "";

    public void DelayCall(float seconds, Action callback) => Brackwater.Engine.Runtime.Current.Tweens.Delay(seconds).OnComplete(callback);

    public Entity? ResourcesLoad(string path, Vector3 position, Quaternion rotation, Transform? parent) =>
        Templates.TryGetValue(path, out var t) ? Entity.Instantiate(t, position, rotation, parent) : null;

    public void ABLoadObjAsync(string bundle, Vector3 position, Quaternion rotation, Transform? parent, Action<Entity?> callback)
    {
    }

    public new Routine StartRoutine(IEnumerator routine) => base.StartRoutine(routine);

    /// <summary>A host with the scene loaded and the fake on an entity.</summary>
    public static (HeadlessHost Host, FakeToolsScene Scene) Create(int oneShotSources = 3)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.CreateEmpty("MainScene");
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var entity = new Entity("MainMono");
        var scene = entity.AddComponent<FakeToolsScene>();
        scene.AuBG = entity.AddComponent<AudioSource>();
        scene.AuFrontLoop = entity.AddComponent<AudioSource>();
        for (int i = 0; i < oneShotSources; i++)
        {
            scene.ListAudio.Add(new Entity("Front" + i).AddComponent<AudioSource>());
        }
        scene.TranEffectGroup = new Entity("Effects").Transform;
        return (host, scene);
    }
}
