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

    public override string ToString() => Name;

    internal void AddRoot(Entity entity)
    {
        if (!roots.Contains(entity))
        {
            roots.Add(entity);
        }
    }

    internal void RemoveRoot(Entity entity) => roots.Remove(entity);

    internal int RootIndexOf(Entity entity) => roots.IndexOf(entity);

    internal void MoveRoot(Entity entity, int index)
    {
        if (roots.Remove(entity))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), entity);
        }
    }
}
