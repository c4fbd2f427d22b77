namespace Tumbleweir;

/// <summary>Where a ball of the level is: in the maze, falling outside, or parked for reuse.</summary>
internal enum BallPlace
{
    Maze,
    Outside,
    Parked,
}
