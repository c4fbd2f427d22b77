namespace Halvard;

/// <summary>The framework's scene object of one loaded engine scene.</summary>
public interface IBaseScene : IEventOperation, ICommandOperation, IChainOperation, IRoutineManager, IMemoryDetector
{
    string SceneName { get; }

    SceneRoutineHost? SceneRoutine { set; }

    void Add(SceneObject obj);

    void Remove(SceneObject obj);

    void Update();

    void Init();

    void Destroy();
}
