using Brackwater.Engine.Core;

namespace Brackwater.Engine.Scenes;

/// <summary>A loaded scene: a name and its ordered root entities.</summary>
public sealed class Scene
{
    readonly List<Entity> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Entity> Roots => roots;

    /// <summary>Counts the changes to what the scene holds, so that searches through it can keep their answers in between.</summary>
    internal int Version { get; private set; }

    internal void Changed() => Version++;

    public override string ToString() => Name;

    internal void AddRoot(Entity entity)
    {
        if (!roots.Contains(entity))
        {
            roots.Add(entity);
            Changed();
        }
    }

    internal void RemoveRoot(Entity entity)
    {
        if (roots.Remove(entity))
        {
            Changed();
        }
    }

    internal int RootIndexOf(Entity entity) => roots.IndexOf(entity);

    internal void MoveRoot(Entity entity, int index)
    {
        if (roots.Remove(entity))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), entity);
            Changed();
        }
    }
}
