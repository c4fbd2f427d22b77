using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Halvard;
using Keld;

namespace Tumbleweir;

/// <summary>
/// The game's own bundle loader: one bundle per asset, named after it ("Num/7" is bundle "7"), read from the
/// platform's persistent bundle folder as name + ".assetbundle" on first use and kept for the rest of the run.
/// The asynchronous loads serve only bundles that are already loaded. A bundle carries scene objects and panels
/// as template entries, materials, textures and the other kinds <see cref="AssetBundle"/> reads; a main asset of
/// another kind than asked for gives none, with a warning naming the bundle and the entry.
/// </summary>
public sealed class ABHandle
{
    const string Extension = ".assetbundle";

    Dictionary<string, AssetBundle> ABDic = new();
    List<string> isLoadBundle = new();

    public IToolsScene? Com { get; set; }

    public void SetCom(IToolsScene com) => Com = com;

    public void Init()
    {
        ABDic = new Dictionary<string, AssetBundle>();
        isLoadBundle = new List<string>();
    }

    /// <summary>The part of a bundle path after its last "/".</summary>
    public static string BundleName(string str) => str[(str.LastIndexOf('/') + 1)..];

    public Entity? ABLoad(string str, Vector3 pos, Quaternion rota, Transform? parent) =>
        MainAsset<Entity>(Bundle(str), str) is { } template ? Entity.Instantiate(template, pos, rota, parent) : null;

    public Material? ABLoadMaterial(string str) => MainAsset<Material>(Bundle(str), str) is { } m ? new Material(m) : null;

    public Texture? ABLoadTexture(string str) => MainAsset<Texture>(Bundle(str), str) is { } t ? Copy(t) : null;

    public Entity? ABLoadPanel(string str, panelLevel level)
    {
        LogMag.Log("加载地址:" + BundleFile(str));
        return MainAsset<Entity>(Bundle(str), str) is { } template ? PlacePanel(template, level) : null;
    }

    public void ABLoadObjAsync(string str, Vector3 pos, Quaternion rota, Transform? parent, Action<Entity?> callback)
    {
        if (LoadedBundle(str) is { } bundle)
        {
            callback(MainAsset<Entity>(bundle, str) is { } template ? Entity.Instantiate(template, pos, rota, parent) : null);
        }
    }

    public void ABLoadPanelAsync(string str, Action<Entity?> callback, panelLevel level)
    {
        if (LoadedBundle(str) is { } bundle)
        {
            callback(MainAsset<Entity>(bundle, str) is { } template ? PlacePanel(template, level) : null);
        }
    }

    public void ABLoadAnyAsync<T>(string str, Action<T?> callback) where T : class
    {
        if (LoadedBundle(str) is { } bundle)
        {
            callback(MainAsset<T>(bundle, str));
        }
    }

    public bool CheckIsLoad(string str) => isLoadBundle.Contains(str);

    public void RemoveAtAll()
    {
    }

    static string? BundleFile(string str) => ToolsManager.Instance.GetABReadPersistentPath() is { } folder ? folder + BundleName(str) + Extension : null;

    AssetBundle? LoadedBundle(string str) => ABDic.TryGetValue(BundleName(str), out var bundle) && bundle.IsLoaded ? bundle : null;

    AssetBundle? Bundle(string str)
    {
        if (LoadedBundle(str) is { } loaded)
        {
            return loaded;
        }
        if (BundleFile(str) is not { } file || !File.Exists(file))
        {
            return null;
        }
        if (AssetBundle.LoadFromFile(file) is not { } bundle)
        {
            Logger.Error($"bundle {BundleName(str)}: the file {file} does not open as a bundle");
            return null;
        }
        ABDic[BundleName(str)] = bundle;
        return bundle;
    }

    /// <summary>The asset named like the bundle (any folder and extension), else the bundle's first asset, if it is a T.</summary>
    static T? MainAsset<T>(AssetBundle? bundle, string str) where T : class
    {
        if (bundle == null)
        {
            return null;
        }
        string name = BundleName(str);
        string[] names = bundle.GetAllAssetNames();
        string? main = names.FirstOrDefault(n => Path.GetFileNameWithoutExtension(n) == name) ?? names.FirstOrDefault();
        object? asset = main == null ? null : bundle.LoadAsset(main);
        if (asset != null && asset is not T)
        {
            Logger.Warning($"bundle {name}: entry {main} is a {asset.GetType().Name}, not a {typeof(T).Name}");
        }
        return asset as T;
    }

    static Texture Copy(Texture texture) => new(texture.Width, texture.Height, (byte[])texture.Pixels.Clone(), texture.Name);

    Entity PlacePanel(Entity template, panelLevel level)
    {
        var canvas = Com?.TranCanvas;
        var panel = Entity.Instantiate(template, Vector3.Zero, default, canvas);
        var layer = canvas?.Find(level == panelLevel.Tips ? "Tips" : "Normal");
        if (layer != null)
        {
            panel.Transform.SetParent(layer, worldPositionStays: false);
        }
        if (panel.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
        return panel;
    }
}
