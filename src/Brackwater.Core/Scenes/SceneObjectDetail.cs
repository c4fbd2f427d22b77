namespace Halvard;

/// <summary>One scene object's line in the memory report.</summary>
public sealed class SceneObjectDetail
{
    public SceneObjectDetail(Type type)
    {
        this.type = type;
        desc = Utility.String.Format("Type:{0}", type.Name);
    }

    public readonly Type type;

    public readonly string desc;
}
