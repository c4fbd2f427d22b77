using System.Numerics;
using Brackwater.Engine.Core;

namespace Tumbleweir;

/// <summary>A ball spawned or copied where there was no room yet: where it is meant to appear (in its parent's space for the maze) and what it carries.</summary>
internal readonly record struct PendingBall(Vector3 At, Transform? Parent, List<int> ListCopy, List<int> ListDiv, int Layer, BallPlace Place);
