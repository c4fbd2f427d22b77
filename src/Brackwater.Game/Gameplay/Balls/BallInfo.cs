using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;

namespace Tumbleweir;

/// <summary>What the ball manager knows of one ball.</summary>
public sealed class BallInfo
{
    public Entity obj = null!;

    /// <summary>Multiplying gates this ball (or the ball it was copied from) already passed.</summary>
    public List<int> listCopy = new();

    /// <summary>Dividing gates this ball already passed.</summary>
    public List<int> listDiv = new();

    public MeshRenderer? render;

    public Material? mat;

    public Rigidbody? rigidbody;

    public int curLayer;

    public Collider? col;

    /// <summary>Which of the manager's lists holds the ball, so membership checks cost nothing.</summary>
    internal BallPlace place;

    /// <summary>Where in the maze the ball has stood still, and the maze's turns seen since (see <see cref="StrayRescue"/>).</summary>
    internal bool stillMarked;
    internal System.Numerics.Vector3 stillAt;
    internal float stillLowest;
    internal float stillHighest;

    /// <summary>Brought back by the rescue and not seen free since.</summary>
    internal bool broughtBack;

    /// <summary>Looks in a row a ball outside the maze was found resting.</summary>
    internal int stillChecks;
}
