namespace Halvard;

/// <summary>The observers of a scene; each keeps its slot in <see cref="SceneObject.m_innerObserverIndex"/>.</summary>
public sealed class ObserverContainer : IndexContainer<SceneObject>
{
    public ObserverContainer()
        : base(64)
    {
    }

    protected override void SetInnerIndex(SceneObject obj, int index) => obj.m_innerObserverIndex = index;

    protected override int GetInnerIndex(SceneObject obj) => obj.m_innerObserverIndex;
}
