/*
 * Forwards the calls of gameplay and screens to one handle per service, and does a few small jobs
 * itself: loading and copying resources, guarded destroying and switching, rotations, number
 * parsing and file scrambling. The order of calls matters: SetComponent stores the scene, then
 * Init builds the handles around it. Until then the fields are null and most forwarding methods
 * throw. RemoveAtAll clears delays, sound and effects but keeps the handles, so the manager can go
 * on being used without another Init.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Brackwater.Engine;
using Brackwater.Engine.Audio;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Halvard;

namespace Tumbleweir;

/// <summary>
/// The one object through which gameplay and screens reach the game-side services: delayed calls, camera,
/// effects, game sound, loading of templates and materials by resource path, asset bundles, geometry, pictures,
/// destroying and switching objects, number parsing, platform paths and file scrambling. One per engine runtime, created on first use;
/// <see cref="Init"/> builds its handles once the game scene has handed over <see cref="Com"/>.
/// </summary>
public sealed class ToolsManager
{
    const float Deg2Rad = 0.017453292f;
    const string MissingResource = "MainManager __ResourcesLoad Resources load ";

    static readonly RuntimeLocal<ToolsManager> instance = new(_ => new ToolsManager());
    /// <summary>
    /// Starts with a default that meets the rule of the ScrambleKey setter, since this assignment
    /// does not pass through it.
    /// </summary>
    string scrambleKey = "weir";

    /// <summary>
    /// Init copies this reference into the handles it builds, so setting another scene later does
    /// not reach them until Init runs again.
    /// </summary>
    public MainMono Com = null!;
    public PictureHandle PH = null!;
    public DelayHandle DH = null!;
    public AudioHandle AH = null!;
    public EffectHandle EH = null!;
    public CameraHandle CaH = null!;
    public MathHandle MH = null!;
    public ABHandle ABH = null!;

    public static ToolsManager Instance => instance.Value!;

    /// <summary>The word files are scrambled with: four lowercase ASCII letters, the same wherever files are read.</summary>
    public string ScrambleKey
    {
        get => scrambleKey;
        set
        {
            // Lowercase ASCII letters take one byte each in UTF-8, so Decode gets a key of exactly
            // four bytes. A refused value leaves the earlier key in force.
            if (value.Length != 4 || !value.All(char.IsAsciiLetterLower))
            {
                throw new ArgumentException("The scramble key must be four lowercase ASCII letters.", nameof(value));
            }
            scrambleKey = value;
        }
    }

    public void SetComponent(MainMono com) => Com = com;

    public void Init() => __Init();

    /// <summary>
    /// Needs Init to have run, as none of the three handles is checked for null here.
    /// </summary>
    public void RemoveAtAll()
    {
        DH.RemoveAtAll();
        AH.SwitchAudioAtAll(false);
        EH.RemoveAtAll();
    }

    public void RemoveAtAllEffect() => EH.RemoveAtAll();

    /// <summary>
    /// Does nothing before Init, when there is no delay handle yet.
    /// </summary>
    public void RemoveAllDelay() => DH?.RemoveAtAll();

    public void FixedUpdata()
    {
    }

    // ---- delayed calls ----

    public strDelay DelayCall(float time, Action callback) => DH.DelayCall(time, callback);

    public strDelay DelayCallUnScale(float time, Action callback) => DH.DelayCallUnScale(time, callback);

    public void RemoveDelay(strDelay? data) => DH.RemoveDelay(data);

    public void ShowDelayLog() => DH.ShowDelayLog();

    // ---- game sound ----

    /// <summary>Starts background track <paramref name="index"/>; it always loops.</summary>
    public void PlayBgAudio(int index, bool loop) => AH.PlayBGIndex(index);

    public void PlayAudio(int index, bool loop) => AH.PlayIndex(index, loop);

    public void StopAudio(int index) => AH.StopIndex(index);

    public void StopAudtioAtAll() => AH.StopAtAll();

    public void SwitchBgAudio(bool bo) => AH.SwitchBgAudio(bo);

    public void SwitchAudioAtAll(bool bo) => AH.SwitchAudioAtAll(bo);

    public AudioClip? GetAudio(int index) => AH.GetAudio(index);

    // ---- effects ----

    /// <summary>Shows an effect for a while; it is never pooled, whatever <paramref name="pool"/> says.</summary>
    public Entity? ShowEffect(string str, Vector3 pos, Vector3 rota, float lifeSeconds, bool pool, Transform? parent, Action<Entity?>? callback) =>
        EH.ShowEffect(str, pos, rota, lifeSeconds, false, parent, callback);

    /// <summary>
    /// When the time is up the entity is switched off and kept for reuse, so a reference held
    /// longer than that may turn into somebody else's effect. A life time that is not above zero
    /// shows nothing and returns null.
    /// </summary>
    public Entity? ShowEffectPool(string str, Vector3 pos, Vector3 rota, float lifeSeconds, Transform? parent, Action<Entity?>? callback) =>
        EH.ShowEffectPool(str, pos, rota, lifeSeconds, parent, callback);

    /// <summary>
    /// The return value is null even on success, because the bundle object is delivered through the
    /// callback. Its text is set before the callback runs.
    /// </summary>
    public Entity? ShowTextEffect(string str, Vector3 pos, Vector3 rota, float lifeSeconds, Transform? parent, string parameter, Action<Entity?>? callback) =>
        EH.ShowTextEffect(str, pos, rota, lifeSeconds, parent, parameter, callback);

    /// <summary>
    /// Destroys the entity, a pooled one included, instead of returning it to its idle list. The
    /// delayed return still pending for a pooled effect then finds it dead and leaves it alone.
    /// </summary>
    public void HideEffect(Entity? obj) => EH.RemoveMySelf(obj);

    // ---- camera ----

    public void SetCamera(Vector3 pos) => CaH.SetCameraPos(pos);

    public void SetMandatoryCamera(Vector3 pos) => CaH.SetMandatoryCamera(pos);

    public void SetMandatoryCameraRota(Vector3 rota) => CaH.SetMandatoryCameraRota(rota);

    public void SetMandatoryCameraLocalPos(Vector3 pos) => CaH.SetMandatoryCameraLocalPos(pos);

    public void SetAnimCamera(Vector3 pos, float time, Action? callback) => CaH.AnimSetToPos(pos, time, callback);

    public void SetAnimCamera2(Vector3 pos, float time, Vector3 rota, Action? callback) => CaH.AnimSetToPos(pos, time, rota, callback);

    public void SetAnimCamera2(Vector3 pos) => CaH.AnimSetToPos2(pos);

    public void SetFieldOfView(float view, float time) => CaH.SetFieldOfView(view, time);

    public Vector3 GetCameraPos() => CaH.GetCameraPos();

    // ---- asset bundles ----

    public void ABLoadPanelAsync(string str, Action<Entity?> callback, panelLevel level) => ABH.ABLoadPanelAsync(str, callback, level);

    public Entity? ABLoadPanel(string str, panelLevel level) => ABH.ABLoadPanel(str, level);

    public void ABLoadObjAsync(string str, Vector3 pos, Quaternion rota, Transform? parent, Action<Entity?> callback) =>
        ABH.ABLoadObjAsync(str, pos, rota, parent, callback);

    /// <summary>At the origin, with the all-zero rotation and no parent.</summary>
    public void ABLoadObjAsync(string str, Action<Entity?> callback) => ABH.ABLoadObjAsync(str, Vector3.Zero, default, null, callback);

    public void ABLoadAnyAsync<T>(string str, Action<T?> callback) where T : class => ABH.ABLoadAnyAsync(str, callback);

    public bool CheckIsLoad(string str) => ABH.CheckIsLoad(str);

    // ---- geometry ----

    public Vector3 GetIntersectionXZ(Vector3 lineAStart, Vector3 lineAEnd, Vector3 lineBStart, Vector3 lineBEnd) =>
        MH.GetIntersectionXZ(lineAStart, lineAEnd, lineBStart, lineBEnd);

    public Vector3 GetIntersectionXY(Vector3 lineAStart, Vector3 lineAEnd, Vector3 lineBStart, Vector3 lineBEnd) =>
        MH.GetIntersectionXY(lineAStart, lineAEnd, lineBStart, lineBEnd);

    /// <summary>
    /// Widens the canvas position with Z = 0. Without a main camera the result is the zero vector,
    /// which is also the centre of the canvas.
    /// </summary>
    public Vector3 Pos3D2Panel(Vector3 pos3d)
    {
        var panel = MH.Pos3D2Panel(pos3d);
        return new Vector3(panel.X, panel.Y, 0f);
    }

    public bool IsInSidePloy(IReadOnlyList<Vector2> points, Vector2 chkP) => MH.IsInSidePloy(points, chkP);

    /// <summary>
    /// Holds the value worked out in Init; a later change of the screen size does not show until
    /// Init runs again.
    /// </summary>
    public Vector2 GetPanelReferenceResolution() => MH.PanelReferenceResolution;

    // ---- pictures ----

    public Texture? SavePictrue(int index) => PH.SavePictrue(index);

    /// <summary>
    /// Null when the scene supplies no win texture; otherwise the picture is also written to disk,
    /// over the earlier one.
    /// </summary>
    public Texture? SaveWinPictrue() => PH.SaveWinPictrue();

    public void GetPictrue(int index, RawImage? raw) => Com.ReadPictrue(index, raw);

    public void ReadNetImage2(string pathf, Vector2 size, RawImage? raw) => Com.StartRoutine(Com.GetText(pathf, size, raw));

    // ---- resources ----

    public Entity? ResourcesLoad(string str, Vector3 pos, Quaternion rota, Transform? parent) => __ResourcesLoad(str, pos, rota, parent);

    public Entity? ResourcesLoad(Entity? template, Vector3 pos, Quaternion rota, Transform? parent) => __ResourcesLoad(template, pos, rota, parent);

    /// <summary>
    /// The level must be a valid index into map.levels, counted from zero: nothing checks it before
    /// the access.
    /// </summary>
    public Entity ResourcesLoad(MapSO map, int level) => Entity.Instantiate(map.levels[level].Level);

    /// <summary>Instantiates at the origin with the all-zero rotation; the caller places the copy.</summary>
    public Entity? ResourcesLoad(string str) => __ResourcesLoad(str, Vector3.Zero, default, null);

    /// <summary>
    /// An asset of another type gives null just as a missing one does, and neither is logged here.
    /// </summary>
    public Texture? ResourcesLoadTexture(string str) => Runtime.Current.Resources.Load(str) as Texture;

    public Material? ResourcesLoadMaterial(string str)
    {
        var material = Runtime.Current.Resources.Load<Material>(str);
        if (material == null)
        {
            LogMag.Log(MissingResource + str + " is null");
            return null;
        }
        // The caller gets a Material of its own built from the loaded one, so assigning to it does
        // not change the object held by the resource store.
        return new Material(material);
    }

    public Material? ResourcesLoadMaterial(BallSO ballSO, int index)
    {
        var skins = ballSO.ballMaterials;
        // A bad index and an empty slot end the same way, logged and null. With three skins, 0 to
        // 2 are looked up, while -1 and 3 give null without touching the list.
        var material = index >= 0 && index < skins.Count ? skins[index].material : null;
        if (material == null)
        {
            LogMag.Log(MissingResource + " is null");
            return null;
        }
        return new Material(material);
    }

    public void DestroyObj(Entity? obj)
    {
        // Makes repeated calls harmless: a null or already destroyed entity is passed over.
        if (Entity.Alive(obj))
        {
            Entity.Destroy(obj);
        }
    }

    public void SwitchObj(Entity? obj, bool bo)
    {
        // SetActive is called only for a real change, so asking for the state the entity already
        // has does nothing.
        if (Entity.Alive(obj) && obj!.ActiveSelf != bo)
        {
            obj.SetActive(bo);
        }
    }

    // ---- numbers and geometry ----

    public int Str2Int(string str) => int.TryParse(str, NumberStyles.Integer, CultureInfo.CurrentCulture, out int v) ? v : 0;

    /// <summary>
    /// The current culture decides what a comma means: "1,5" gives 1.5 where it is the decimal sign
    /// and 15 where it groups digits. Text that does not parse, null included, gives 0.
    /// </summary>
    public float Str2Float(string str) => float.TryParse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out float v) ? v : 0f;

    /// <summary>
    /// Worked out here without MH, so it can be called before Init. A positive angle turns X
    /// towards Y: (2, 0, z) by 90 degrees gives (0, 2, z), up to rounding.
    /// </summary>
    public Vector3 RotaFormCenterXY(float angle, Vector3 v3)
    {
        var (sin, cos) = MathF.SinCos(angle * Deg2Rad);
        return new Vector3(cos * v3.X - sin * v3.Y, cos * v3.Y + sin * v3.X, v3.Z);
    }

    /// <summary>
    /// Turns X towards Z and keeps Y: (0, h, 1) by 90 degrees gives (-1, h, 0), up to rounding.
    /// </summary>
    public Vector3 RotaFormCenterXZ(float angle, Vector3 v3)
    {
        var (sin, cos) = MathF.SinCos(angle * Deg2Rad);
        return new Vector3(cos * v3.X - sin * v3.Z, v3.Y, cos * v3.Z + sin * v3.X);
    }

    /// <summary>
    /// The flat form of the XY rotation: (1, 2) by 180 degrees gives (-1, -2), up to rounding.
    /// </summary>
    public Vector2 RotaFormCenterXY(float angle, Vector2 v2)
    {
        var (sin, cos) = MathF.SinCos(angle * Deg2Rad);
        return new Vector2(cos * v2.X - sin * v2.Y, cos * v2.Y + sin * v2.X);
    }

    // ---- platform paths ----

    public string? GetWritePersistentABPath() => BundlePaths.WritePersistent(BundlePaths.Platform);

    public string? GetReadPersistentABPath() => BundlePaths.ReadPersistent(BundlePaths.Platform);

    public string? GetABReadPersistentPath() => BundlePaths.WritePersistent(BundlePaths.Platform);

    public string? GetReadStreamingABPath() => BundlePaths.ReadStreaming(BundlePaths.Platform);

    public string? GetReadStreamingBasePath() => BundlePaths.ReadStreamingBase(BundlePaths.Platform);

    // ---- file scrambling (the same transformation both ways) ----

    public void EncryptFile(string resFile) => File.WriteAllBytes(resFile, Decode(File.ReadAllBytes(resFile)));

    /// <summary>
    /// Changes the caller's array and returns that same array, so a caller who still needs the
    /// input must copy it first. An empty array comes back as it is.
    /// </summary>
    public byte[] Decode(byte[] data_bytes)
    {
        var key = Encoding.UTF8.GetBytes(scrambleKey);
        for (int i = 0; i < data_bytes.Length; i++)
        {
            // XOR with the same byte undoes itself: with the letter 'a' (0x61), 0x41 becomes 0x20
            // and 0x20 becomes 0x41 again. The key byte depends on the position, so data handled
            // in pieces must be cut at multiples of four to match a whole pass.
            data_bytes[i] ^= key[i % key.Length];
        }
        return data_bytes;
    }

    // ---- private twins ----

    void __Init()
    {
        // Each handle gets Com in its initializer, before its own Init, because MathHandle reads
        // the canvas from it there. Running this again replaces the handles, and the new effect
        // handle knows nothing of effects tracked by the old one.
        PH = new PictureHandle { Com = Com };
        DH = new DelayHandle();
        AH = new AudioHandle { Com = Com };
        AH.Init();
        EH = new EffectHandle { Com = Com };
        EH.Init();
        CaH = new CameraHandle { Com = Com };
        MH = new MathHandle { Com = Com };
        MH.Init();
        ABH = new ABHandle { Com = Com };
        ABH.Init();
    }

    Entity? __ResourcesLoad(string str, Vector3 pos, Quaternion rota, Transform? parent)
    {
        var asset = Runtime.Current.Resources.Load(str);
        if (asset == null)
        {
            LogMag.Log(MissingResource + str + " is null");
            return null;
        }
        // An asset that exists but is no Entity gives null without a log line; only a missing one
        // is logged above.
        return asset is Entity template ? Entity.Instantiate(template, pos, rota, parent) : null;
    }

    Entity? __ResourcesLoad(Entity? template, Vector3 pos, Quaternion rota, Transform? parent)
    {
        // Refuses a template that has been destroyed as well as a null one, which is why the
        // message takes its text through a null check.
        if (!Entity.Alive(template))
        {
            LogMag.Log(MissingResource + (template?.ToString() ?? "") + " is null");
            return null;
        }
        return Entity.Instantiate(template!, pos, rota, parent);
    }
}
