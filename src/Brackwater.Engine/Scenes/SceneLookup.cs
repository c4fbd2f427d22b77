using Brackwater.Engine.Core;

namespace Brackwater.Engine.Scenes;

/// <summary>
/// The answer of a search through the loaded scenes (the main camera, the event system), kept per runtime
/// until something in those scenes changes: an entity or component added, destroyed, switched on or off,
/// moved, re-tagged or re-ordered, or another scene loaded. Reads in between cost a comparison, not a walk
/// over every ball in the maze.
/// </summary>
public sealed class SceneLookup<T>
    where T : Component
{
    readonly RuntimeLocal<Answer> answers = new(_ => new Answer());
    readonly Func<SceneSystem, T?> search;

    /// <param name="search">Walks the loaded scenes for the answer; runs again only after a change.</param>
    public SceneLookup(Func<SceneSystem, T?> search) => this.search = search;

    public T? Value
    {
        get
        {
            var scenes = Runtime.Current.Scenes;
            var answer = answers.Value!;
            var stamp = scenes.ChangeStamp;
            if (!answer.Known || answer.Stamp != stamp)
            {
                answer.Value = search(scenes);
                answer.Stamp = stamp;
                answer.Known = true;
            }
            return answer.Value;
        }
    }

    sealed class Answer
    {
        public bool Known;
        public SceneSystem.Stamp Stamp;
        public T? Value;
    }
}
