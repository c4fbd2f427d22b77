using System.Globalization;
using System.Numerics;
using System.Text;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Tumbleweir;

/// <summary>
/// The one object through which gameplay and screens reach the game-side services: delayed calls, loading of
/// templates and materials by resource path, destroying and switching objects, number parsing, platform
/// paths and file scrambling. Created on first use; <see cref="Init"/> builds its handles once the game scene
/// has handed over <see cref="Com"/>.
/// </summary>
public sealed class ToolsManager
{
    const float Deg2Rad = 0.017453292f;
    const string MissingResource = "MainManager __ResourcesLoad Resources load ";

    static ToolsManager? instance;
    string scrambleKey = "weir";

    public MainMono Com = null!;
    public DelayHandle DH = null!;

    public static ToolsManager Instance => instance ??= new ToolsManager();

    /// <summary>The word files are scrambled with: four lowercase ASCII letters, the same wherever files are read.</summary>
    public string ScrambleKey
    {
        get => scrambleKey;
        set
        {
            if (value.Length != 4 || !value.All(char.IsAsciiLetterLower))
            {
                throw new ArgumentException("The scramble key must be four lowercase ASCII letters.", nameof(value));
            }
            scrambleKey = value;
        }
    }

    /// <summary>Forgets the singleton so the next read makes a fresh one (tests start each game from scratch).</summary>
    internal static void Reset() => instance = null;

    public void SetComponent(MainMono com) => Com = com;

    public void Init() => __Init();

    public void RemoveAtAll() => DH.RemoveAtAll();

    public void RemoveAllDelay() => DH?.RemoveAtAll();

    public void FixedUpdata()
    {
    }

    // ---- delayed calls ----

    public strDelay DelayCall(float time, Action callback) => DH.DelayCall(time, callback);

    public strDelay DelayCallUnScale(float time, Action callback) => DH.DelayCallUnScale(time, callback);

    public void RemoveDelay(strDelay? data) => DH.RemoveDelay(data);

    public void ShowDelayLog() => DH.ShowDelayLog();

    // ---- resources ----

    public Entity? ResourcesLoad(string str, Vector3 pos, Quaternion rota, Transform? parent) => __ResourcesLoad(str, pos, rota, parent);

    public Entity? ResourcesLoad(Entity? template, Vector3 pos, Quaternion rota, Transform? parent) => __ResourcesLoad(template, pos, rota, parent);

    public Entity ResourcesLoad(MapSO map, int level) => Entity.Instantiate(map.levels[level].Level);

    /// <summary>Instantiates at the origin with the all-zero rotation; the caller places the copy.</summary>
    public Entity? ResourcesLoad(string str) => __ResourcesLoad(str, Vector3.Zero, default, null);

    public Texture? ResourcesLoadTexture(string str) => Runtime.Current.Resources.Load(str) as Texture;

    public Material? ResourcesLoadMaterial(string str)
    {
        var material = Runtime.Current.Resources.Load<Material>(str);
        if (material == null)
        {
            LogMag.Log(MissingResource + str + " is null");
            return null;
        }
        return new Material(material);
    }

    public Material? ResourcesLoadMaterial(BallSO ballSO, int index)
    {
        var skins = ballSO.ballMaterials;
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
        if (Entity.Alive(obj))
        {
            Entity.Destroy(obj);
        }
    }

    public void SwitchObj(Entity? obj, bool bo)
    {
        if (Entity.Alive(obj) && obj!.ActiveSelf != bo)
        {
            obj.SetActive(bo);
        }
    }

    // ---- numbers and geometry ----

    public int Str2Int(string str) => int.TryParse(str, NumberStyles.Integer, CultureInfo.CurrentCulture, out int v) ? v : 0;

    public float Str2Float(string str) => float.TryParse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out float v) ? v : 0f;

    public Vector3 RotaFormCenterXY(float angle, Vector3 v3)
    {
        var (sin, cos) = MathF.SinCos(angle * Deg2Rad);
        return new Vector3(cos * v3.X - sin * v3.Y, cos * v3.Y + sin * v3.X, v3.Z);
    }

    public Vector3 RotaFormCenterXZ(float angle, Vector3 v3)
    {
        var (sin, cos) = MathF.SinCos(angle * Deg2Rad);
        return new Vector3(cos * v3.X - sin * v3.Z, v3.Y, cos * v3.Z + sin * v3.X);
    }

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

    public byte[] Decode(byte[] data_bytes)
    {
        var key = Encoding.UTF8.GetBytes(scrambleKey);
        for (int i = 0; i < data_bytes.Length; i++)
        {
            data_bytes[i] ^= key[i % key.Length];
        }
        return data_bytes;
    }

    // ---- private twins ----

    void __Init()
    {
        DH = new DelayHandle();
    }

    Entity? __ResourcesLoad(string str, Vector3 pos, Quaternion rota, Transform? parent)
    {
        var asset = Runtime.Current.Resources.Load(str);
        if (asset == null)
        {
            LogMag.Log(MissingResource + str + " is null");
            return null;
        }
        return asset is Entity template ? Entity.Instantiate(template, pos, rota, parent) : null;
    }

    Entity? __ResourcesLoad(Entity? template, Vector3 pos, Quaternion rota, Transform? parent)
    {
        if (!Entity.Alive(template))
        {
            LogMag.Log(MissingResource + (template?.ToString() ?? "") + " is null");
            return null;
        }
        return Entity.Instantiate(template!, pos, rota, parent);
    }
}
