/*
 * Sorts scene objects into chains by the name in their ChainPoint and passes commands to them.
 * Points must be declared before objects join, because joining an undeclared point only logs an
 * error.
 */
namespace Halvard;

/// <summary>Named chains of scene objects; commands reach the chains in the order their points were declared.</summary>
public sealed class ChainController
{
    /// <summary>
    /// Holds the same chains as the dictionary: this list fixes delivery order, the dictionary
    /// finds a chain by name.
    /// </summary>
    readonly List<ChainContainer> mainList = new();
    readonly Dictionary<string, ChainContainer> chainDic = new();

    /// <summary>Declares chain points after those declared so far. A name declared again keeps its first chain.</summary>
    public void InitChainPoints(IList<string>? strList)
    {
        if (strList == null)
        {
            return;
        }
        foreach (string name in strList)
        {
            if (chainDic.ContainsKey(name))
            {
                HalvardFrameworkLog.Warning("Chain point {0} is declared twice", name);
                // Declaring A, B and later B, C gives A, B, C; B keeps its place and members.
                continue;
            }
            var chain = new ChainContainer();
            mainList.Add(chain);
            chainDic.Add(name, chain);
        }
    }

    public void Add(SceneObject obj)
    {
        string point = ((IChainNotify)obj).ChainPoint;
        if (string.IsNullOrEmpty(point))
        {
            return;
        }
        if (chainDic.TryGetValue(point, out var chain))
        {
            chain.Add(obj);
        }
        else
        {
            HalvardFrameworkLog.Error("添加节点错误 : 没有找到Chain挂载点");
        }
    }

    public void Remove(SceneObject obj)
    {
        // The name is read again, so ChainPoint must still return what it did on joining.
        string point = ((IChainNotify)obj).ChainPoint;
        if (string.IsNullOrEmpty(point))
        {
            return;
        }
        if (!chainDic.TryGetValue(point, out var chain))
        {
            HalvardFrameworkLog.Error("删除节点错误 : 没有找到Chain挂载点");
            return;
        }
        // A null node means the object is in no chain, so removing it twice is harmless.
        if (obj.m_node != null)
        {
            chain.Remove(obj);
            obj.m_node = null;
        }
    }

    public void Notify(ICommand cmd)
    {
        foreach (var chain in mainList)
        {
            foreach (var member in chain)
            {
                ((INotify)member).OnNotify(cmd);
            }
        }
    }
}
