using Brackwater.Engine.Routines;

namespace Halvard;

/// <summary>The progress of a background scene load; a routine can wait on it.</summary>
public sealed class SceneLoadProgress : IYieldInstruction
{
    public SceneLoadProgress(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 until the scene has loaded, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    public bool KeepWaiting => !IsDone;
}
