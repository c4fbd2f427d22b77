namespace Halvard;

/// <summary>The started objects of a scene; each keeps its slot in <see cref="SceneObject.m_innerUpdateIndex"/>.</summary>
public sealed class UpdateContainer : IndexContainer<SceneObject>
{
    public UpdateContainer()
        : base(64)
    {
    }

    protected override void SetInnerIndex(SceneObject obj, int index) => obj.m_innerUpdateIndex = index;

    protected override int GetInnerIndex(SceneObject obj) => obj.m_innerUpdateIndex;
}
