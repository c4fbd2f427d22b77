namespace Halvard;

/// <summary>The members of one chain point in the order they joined; each keeps its node in <see cref="SceneObject.m_node"/>.</summary>
public sealed class ChainContainer : LinkContainer<SceneObject>
{
    protected override void SetInnerLinkNode(SceneObject obj, LinkNode<SceneObject>? node) => obj.m_node = node;

    protected override LinkNode<SceneObject>? GetInnerLinkNode(SceneObject obj) => obj.m_node;
}
