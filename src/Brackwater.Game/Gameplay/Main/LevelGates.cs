/*
 * Passes gate requests straight to the coordinator, and entity destruction to the tools. It keeps
 * no state: each call looks up the current singleton, so one instance serves level after level.
 */
using System.Numerics;
using Brackwater.Engine.Core;

namespace Tumbleweir;

/// <summary>The running level behind its gates: the coordinator's flat operations and the tools' removal.</summary>
public sealed class LevelGates : IGateHost
{
    public void TryToCopyBall(Entity ball, int multiple, int index, Vector3 colPos) => MainManager.Instance.TryToCopyBall(ball, multiple, index, colPos);

    public void DivBall(Entity ball, int index, Action<bool, Entity> callback) => MainManager.Instance.DivBall(ball, index, callback);

    public void RemoveBall(Entity ball) => MainManager.Instance.RemoveBall(ball);

    public void BallToOut(Entity ball) => MainManager.Instance.BallToOut(ball);

    public void InPool(Entity ball) => MainManager.Instance.InPool(ball);

    public void GameInPool(Entity ball) => MainManager.Instance.GameInPool(ball);

    /// <summary>
    /// BH is null until MainManager.Init has run, so both counts read 0 before then instead of
    /// throwing.
    /// </summary>
    public int BallsInPlay => MainManager.Instance.BH?.m_dicBall.Count ?? 0;

    public int CupCount => MainManager.Instance.BH?.m_intCurBall ?? 0;

    public void DestroyObj(Entity? obj) => ToolsManager.Instance.DestroyObj(obj);
}
