using System.Collections;
using System.Numerics;
using Brackwater.Engine.Audio;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Routines;

namespace Tumbleweir;

/// <summary>
/// What the camera, effect, sound, geometry and picture handles need of the game scene's main behaviour: the
/// objects the scene supplies, the saved switches, delayed calls, resource loading and a routine host.
/// </summary>
public interface IToolsScene
{
    Transform? TranCanvas { get; }

    Transform? TranEffectGroup { get; }

    RenderTexture? RenGet { get; }

    RenderTexture? RenWin { get; }

    AudioSource? AuBG { get; }

    AudioSource? AuFrontLoop { get; }

    /// <summary>The one-shot effect players built at start.</summary>
    List<AudioSource> ListAudio { get; }

    Color[] DefaultHouseBgColor { get; }

    /// <summary>The application's writable per-user data folder.</summary>
    string PersistentDataPath { get; }

    /// <summary>A string of the persistent settings store ("" when missing).</summary>
    string GetSavedString(string key);

    /// <summary>Schedules a callback after scaled seconds of game time.</summary>
    void DelayCall(float seconds, Action callback);

    /// <summary>Instantiates the template at a resource path (logging when it is missing); null when missing.</summary>
    Entity? ResourcesLoad(string path, Vector3 position, Quaternion rotation, Transform? parent);

    /// <summary>Delivers an instance of an already loaded asset bundle's object (never, when it is not loaded).</summary>
    void ABLoadObjAsync(string bundle, Vector3 position, Quaternion rotation, Transform? parent, Action<Entity?> callback);

    Routine StartRoutine(IEnumerator routine);
}
