using System.Numerics;
using Brackwater.Engine;
using Brackwater.Engine.Audio;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Scenes;
using Brackwater.Engine.UI;
using Tumbleweir;

namespace Brackwater.Game.Builders;

/// <summary>
/// The game scene "MainScene" (its game loader comes first, from the boot): the maze's physics rules (<see cref="MazePhysics"/>), the camera (with the middle mouse button's picture camera), the cup assembly, the catch zone below everything, the canvas with its event
/// system, the effect parents, and the object carrying <see cref="MainMono"/> with its scene-set fields and sound sources.
/// </summary>
public static class GameScene
{
    public const string Name = "MainScene";

    /// <summary>Height of the catch zone: below every cup and within the stray-rescue distance of 25 units.</summary>
    public const float CatchZoneY = -24f;

    /// <summary>The camera's vertical field of view in degrees.</summary>
    public const float FieldOfView = 60f;

    /// <summary>The portrait screen the game's layout is made for.</summary>
    public static readonly Vector2 DesignResolution = new(1080f, 2340f);

    /// <summary>One-shot effect players built at start: a gate split, a cup arrival and a click can overlap.</summary>
    public const int EffectPlayers = 4;

    /// <summary>Camera background colours, numbered from 1; the first is the game's own.</summary>
    public static readonly Color[] HouseBgColors = { Color.FromBytes(40, 44, 60), Color.FromBytes(32, 52, 70), Color.FromBytes(58, 40, 66) };

    public static void Build(Scene scene, GameAssets assets)
    {
        MazePhysics.KeepBallLayersApart(Runtime.Current.Physics);
        var camera = new Entity("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent(new Camera { FieldOfView = FieldOfView, BackgroundColor = HouseBgColors[0] });
        camera.Transform.Position = MapHandle.CameraPosition(2.5f);
        camera.AddComponent<ViewShake>();
        PictureCamera(camera);

        CupBuilder.Build().Transform.Position = MapHandle.CupPosition(2.5f);

        var catchZone = new Entity("CatchZone");
        catchZone.Transform.Position = new Vector3(0f, CatchZoneY, 0f);
        catchZone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(400f, 4f, 4f) });
        catchZone.AddComponent<PoolMono>();

        var canvas = Brackwater.Engine.UI.Canvas.Create().Entity;
        new Entity("EventSystem").AddComponent<EventSystem>();
        Layer(canvas, "Normal");
        Layer(canvas, "Tips");
        Confetti();
        var effects = new Entity("EffectGroup");

        var game = new Entity("Game");
        game.AddComponent(new MainMono
        {
            targetSO = assets.Targets,
            ball = assets.Ball,
            mapDataSO = assets.Maps,
            ballMaterialSO = assets.Skins,
            m_tranCanvas = canvas.Transform,
            m_tranEffectGroup = effects.Transform,
            m_renGet = new RenderTexture(512, 512),
            m_renWin = new RenderTexture(512, 512),
            m_auBG = Source(game, "AudioBG"),
            m_auFront = Source(game, "AudioFront"),
            m_auFrontLoop = Source(game, "AudioFrontLoop"),
            AudioNumber = EffectPlayers,
            defaultHouseBgColor = HouseBgColors,
        });
        game.AddComponent<ShareManager>();
        game.AddComponent<PanelKeys>();
    }

    /// <summary>
    /// The middle mouse button's picture: a camera riding on the main one that draws the scene into its own texture,
    /// switched on only for a picture.
    /// </summary>
    static void PictureCamera(Entity main)
    {
        var render = new RenderTexture(512, 512, "ModelPicture");
        var model = new Entity("ModelGetPicture", main.Transform);
        var drawing = new Entity("PictureCamera", model.Transform);
        drawing.AddComponent(new Camera { FieldOfView = FieldOfView, BackgroundColor = HouseBgColors[0], TargetTexture = render });
        drawing.SetActive(false);
        model.AddComponent(new ModelGetPicture { render = render, PictureCamera = drawing });
    }

    /// <summary>A layer of the canvas the panels open on, covering it.</summary>
    static void Layer(Entity canvas, string name)
    {
        var layer = new Entity(name, canvas.Transform);
        layer.AddComponent<Brackwater.Engine.UI.RectTransform>().Stretch();
    }

    /// <summary>The "Party" burst of confetti above the maze that celebrates each star.</summary>
    static void Confetti()
    {
        var party = new Entity("Party") { Tag = PanelGame.PartyTag };
        party.Transform.Position = new Vector3(0f, 7f, -2f);
        party.AddComponent(new ParticleSystem
        {
            BurstCount = 140,
            Lifetime = 2.2f,
            Speed = 7f,
            Spread = 70f,
            Size = 0.16f,
            Gravity = new Vector3(0f, -7f, 0f),
            Colors = new[] { Color.FromBytes(255, 90, 90), Color.FromBytes(255, 205, 60), Color.FromBytes(80, 200, 120), Color.FromBytes(80, 150, 255), Color.FromBytes(200, 110, 255) },
        });
    }

    static AudioSource Source(Entity game, string name)
    {
        var entity = new Entity(name);
        entity.Transform.SetParent(game.Transform);
        return entity.AddComponent<AudioSource>();
    }
}
