using System.Numerics;
using Brackwater.Engine.Core;

namespace Tumbleweir;

/// <summary>
/// What the gates, locks, exits, the cup and the catch zone may ask of the level they belong to. The maze
/// builder (<see cref="MapHandle"/>) hands it to each of them when it builds a level; a test can hand them its
/// own and play their rules on a few entities, with no game around them.
/// </summary>
public interface IGateHost
{
    /// <summary>A multiplying gate (number <paramref name="index"/>) turns <paramref name="ball"/> into <paramref name="multiple"/> more.</summary>
    void TryToCopyBall(Entity ball, int multiple, int index, Vector3 colPos);

    /// <summary>Tells <paramref name="callback"/> whether <paramref name="ball"/> already passed dividing gate <paramref name="index"/>, and marks it as passed.</summary>
    void DivBall(Entity ball, int index, Action<bool, Entity> callback);

    /// <summary>Takes a ball out of play.</summary>
    void RemoveBall(Entity ball);

    /// <summary>A ball crossed an exit of the maze.</summary>
    void BallToOut(Entity ball);

    /// <summary>A ball fell into the catch zone below everything.</summary>
    void InPool(Entity ball);

    /// <summary>A ball landed in the cup.</summary>
    void GameInPool(Entity ball);

    /// <summary>Balls of the level in play (in the maze, or on their way to the cup): how a gate tells what it did.</summary>
    int BallsInPlay { get; }

    /// <summary>The balls counted in the cup so far.</summary>
    int CupCount { get; }

    /// <summary>Removes a gate, a lock or a label that has done its work.</summary>
    void DestroyObj(Entity? obj);
}
