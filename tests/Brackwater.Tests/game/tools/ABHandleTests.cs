using System.IO.Compression;
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Templates;
using Brackwater.Engine.UI;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Keld;
using Tumbleweir;

namespace Brackwater.Tests.Game.Tools;

/// <summary>The game's own bundle loader on the real game scene, reading bundles packed into the platform's bundle folder.</summary>
[Slow]
public sealed class ABHandleTests
{
    static ABHandle Loader => ToolsManager.Instance.ABH;

    /// <summary>A rescue sphere whose behaviour points at its own child.</summary>
    static byte[] RescueTemplate()
    {
        var root = Entity.CreateTemplate("Rescue");
        var pos = new Entity("Pos", root.Transform);
        pos.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.3f });
        root.AddComponent(new HelpSphere { _helpPos = pos.Transform });
        return Utf8(TemplateFile.Write(root));
    }

    static byte[] ShopPanelTemplate()
    {
        var root = Entity.CreateTemplate("PanelShop");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent(new Image { Color = new Color(0.1f, 0.2f, 0.3f, 0.9f) });
        var title = new Entity("Title", root.Transform);
        title.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0f, 800f);
        title.AddComponent(new Text { Value = "商店", FontSize = 72f });
        return Utf8(TemplateFile.Write(root));
    }

    static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>Packs one bundle per entry into the platform's persistent bundle folder as name + ".assetbundle".</summary>
    static string PackGameBundles(HeadlessGame game, string platform, params (string Bundle, string Entry, byte[] Data)[] entries)
    {
        game.Host.Platform.Name = platform;
        string source = Path.Combine(game.Host.DataDir, "bundle-src");
        foreach (var (bundle, entry, data) in entries)
        {
            string file = Path.Combine(source, bundle + ".assetbundle", "Assets", entry);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, data);
        }
        BundlePacker.Pack(source, game.Host.DataDir, platform);
        Directory.Delete(source, recursive: true);
        return Path.Combine(game.Host.DataDir, platform);
    }

    /// <summary>Writes a bundle as it may arrive damaged from a download: the packer would refuse it.</summary>
    static string WriteRawBundle(HeadlessGame game, string bundle, string entry, byte[] data)
    {
        game.Host.Platform.Name = "Android";
        string folder = Path.Combine(game.Host.DataDir, "Android");
        Directory.CreateDirectory(folder);
        using var zip = ZipFile.Open(Path.Combine(folder, bundle + ".assetbundle"), ZipArchiveMode.Create);
        using (var stream = zip.CreateEntry("Assets/" + entry).Open())
        {
            stream.Write(data);
        }
        return folder;
    }

    static Transform Layer(string name)
    {
        var canvas = ToolsManager.Instance.Com.m_tranCanvas!;
        return canvas.Find(name) ?? new Entity(name, canvas).Transform;
    }

    // The desktop names its platform "Linux" or "Windows": each has its own bundle folder, as a phone does.
    [Theory]
    [InlineData("Android")]
    [InlineData("Linux")]
    [InlineData("Windows")]
    public void Every_kind_loads_from_a_packed_bundle_and_the_loaded_bundle_still_answers_once_its_file_is_gone(string platform)
    {
        using var game = TestGame.Start();
        using var log = new LogCapture();
        var (normal, tips) = (Layer("Normal"), Layer("Tips"));
        var brass = new Material("Brass", new Color(0.8f, 0.6f, 0.2f)) { Shader = "Unlit" };
        string folder = PackGameBundles(game, platform,
            ("Rescue", "Props/Rescue.template", RescueTemplate()),
            ("PanelShop", "PanelShop.template", ShopPanelTemplate()),
            ("Brass", "Brass.material", Utf8(MaterialFile.Write(brass))),
            ("7", "7.png", PictureCodec.EncodePng(new Texture(2, 2))));
        bool calledEarly = false;
        Loader.ABLoadAnyAsync<Material>("Brass", _ => calledEarly = true);
        Assert.False(calledEarly, "an asynchronous load answered before its bundle was loaded");

        for (int round = 0; round < 2; round++)
        {
            var rescue = Loader.ABLoad("Props/Rescue", new Vector3(2f, 3f, 0f), Quaternion.Identity, null)!;
            Assert.Equal(new Vector3(2f, 4f, 0f), rescue.GetComponent<HelpSphere>()!._helpPos!.Position);
            Assert.Same(rescue.Transform.Find("Pos"), rescue.GetComponent<HelpSphere>()!._helpPos);
            Assert.Same(game.Host.Runtime.Scenes.ActiveScene, rescue.Scene);

            var material = Loader.ABLoadMaterial("Brass")!;
            Assert.Equal((brass.Color, "Unlit"), (material.Color, material.Shader));
            Assert.NotSame(material, Loader.ABLoadMaterial("Brass"));

            var panel = Loader.ABLoadPanel("Panel/PanelShop", panelLevel.Tips)!;
            Assert.Same(tips, panel.Transform.Parent);
            Assert.Equal(Vector2.Zero, panel.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.Equal("商店", panel.Transform.Find("Title")!.Entity.GetComponent<Text>()!.Value);

            Assert.Equal(2, Loader.ABLoadTexture("Num/7")!.Width);

            Material? main = null;
            Loader.ABLoadAnyAsync<Material>("Brass", m => main = m);
            Assert.NotNull(main);
            Loader.ABLoadAnyAsync<Material>("Brass", m => Assert.Same(main, m));
            Entity? asyncPanel = null;
            Loader.ABLoadPanelAsync("PanelShop", p => asyncPanel = p, panelLevel.Normal);
            Assert.Same(normal, asyncPanel!.Transform.Parent);
            Entity? asyncRescue = null;
            Loader.ABLoadObjAsync("Rescue", Vector3.Zero, Quaternion.Identity, normal, r => asyncRescue = r);
            Assert.NotNull(asyncRescue!.GetComponent<HelpSphere>());

            if (round == 0)
            {
                // The second round runs on the loaded bundles alone.
                Directory.Delete(folder, recursive: true);
            }
        }
        Assert.Equal(2, log.Count("加载地址:" + Path.Combine(folder, "PanelShop.assetbundle")));
        Assert.Null(Loader.ABLoad("Missing", Vector3.Zero, Quaternion.Identity, null));
    }

    public static TheoryData<string, string, string> DamagedEntries => new()
    {
        { "Broken.template", "{ \"format\": \"brackwater-template\", ", "does not read: not a template file" },
        { "Broken.template", "{ \"format\": \"brackwater-template\", \"version\": 1, \"root\": { \"name\": \"Broken\", \"tag\": \"Untagged\", \"layer\": 0, \"active\": true, "
            + "\"position\": {}, \"rotation\": { \"W\": 1 }, \"scale\": { \"X\": 1, \"Y\": 1, \"Z\": 1 }, \"components\": [ { \"type\": \"System.IO.FileInfo\", \"fields\": {} } ], \"children\": [] } }",
            "does not read: Broken: unknown component type \"System.IO.FileInfo\"" },
        { "Broken.template", "RIGID", "SphereCollider: radius -1 is not above zero" },
        { "Broken.prefab", "{}", "is of a kind bundles do not carry" },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_or_unknown_entry_gives_one_error_line_and_nothing_reaches_the_scene(string entry, string content, string error)
    {
        using var game = TestGame.Start();
        using var log = new LogCapture();
        byte[] data = content == "RIGID" ? Utf8(System.Text.Encoding.UTF8.GetString(RescueTemplate()).Replace("\"radius\": 0.3", "\"radius\": -1")) : Utf8(content);
        string folder = WriteRawBundle(game, "Broken", entry, data);
        int roots = game.Host.Runtime.Scenes.ActiveScene!.Roots.Count;

        Assert.Null(Loader.ABLoad("Broken", Vector3.Zero, Quaternion.Identity, null));
        Assert.Null(Loader.ABLoadPanel("Broken", panelLevel.Normal));

        string bundle = Path.Combine(folder, "Broken.assetbundle");
        var lines = log.Lines.Where(l => l.StartsWith("bundle ", StringComparison.Ordinal) && l.Contains(bundle, StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.StartsWith($"bundle {bundle}: entry Assets/{entry} ", line);
        Assert.Contains(error, line);
        Assert.Equal(roots, game.Host.Runtime.Scenes.ActiveScene.Roots.Count);
    }
}
