/*
 * Moves and adjusts one camera, looked up once when the handle is constructed; without one, the
 * setters leave the scene alone. m_isMoveing and tweener together describe the running position
 * move. While it runs, SetCameraPos and TweenMove requests are dropped, whereas the SetMandatory
 * methods kill it first and then write their value directly. The public methods mostly forward to
 * the double-underscore ones.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Tweens;

namespace Tumbleweir;

/// <summary>
/// Owns the game scene's main camera for the game core: places it at once, animates it to a pose, eases it
/// toward a target, animates the field of view and sets the background colour.
/// </summary>
public sealed class CameraHandle
{
    Camera? m_camMain;
    bool m_isMoveing;
    Tween? tweener;
    Vector3 m_v3TargetPos = new(0f, 10f, 0f);

    /// <summary>Takes the scene's main camera.</summary>
    public CameraHandle()
    {
        m_camMain = Camera.Main;
    }

    public IToolsScene? Com { get; set; }

    /// <summary>True while a position animation runs.</summary>
    public bool IsMoving => m_isMoveing;

    public Vector3 TargetPos => m_v3TargetPos;

    public void SetCom(IToolsScene com) => Com = com;

    public void SetDefault() => __SetDefault();

    public void SetCameraPos(Vector3 pos) => __SetCamera(pos);

    public void SetMandatoryCamera(Vector3 pos) => __SetMandatoryCamera(pos);

    public void SetMandatoryCameraRota(Vector3 rota) => __SetMandatoryCameraRota(rota);

    public void SetMandatoryCameraLocalPos(Vector3 pos) => __SetMandatoryCameraLocalPos(pos);

    /// <summary>
    /// With no rotation given, the camera also turns to zero angles during the move.
    /// </summary>
    public void AnimSetToPos(Vector3 pos, float time, Action? callback) => TweenMove(pos, Vector3.Zero, time, callback);

    public void AnimSetToPos(Vector3 pos, float time, Vector3 rota, Action? callback) => TweenMove(pos, rota, time, callback);

    public void AnimSetToPos2(Vector3 pos) => __AnimSetToPos2(pos, 0.05f);

    public void TweenMove(Vector3 pos, Vector3 rota, float time, Action? callback) => __TweenMove(pos, rota, time, callback);

    public void SetFieldOfView(float view, float time) => __SetFieldOfView(view, time);

    public void SetCameraBgColor(Color col) => __SetCameraBgColor(col);

    public Vector3 GetCameraPos() => __GetCameraPos();

    public void FixedUpdate()
    {
    }

    public void RemoveAtAll()
    {
    }

    void __SetDefault()
    {
        if (m_camMain == null)
        {
            return;
        }
        m_camMain.Transform.Position = new Vector3(0f, 0f, -10f);
        m_camMain.Transform.EulerAngles = Vector3.Zero;
    }

    /// <summary>
    /// Less than 0.3 units away the camera jumps straight to the position; at 0.3 or more it takes
    /// a 0.2 second move, which also turns it to zero angles.
    /// </summary>
    void __SetCamera(Vector3 pos)
    {
        if (m_isMoveing || m_camMain == null)
        {
            return;
        }
        if (Vector3.Distance(m_camMain.Transform.Position, pos) < 0.3f)
        {
            m_camMain.Transform.Position = pos;
        }
        else
        {
            AnimSetToPos(pos, 0.2f, null);
        }
    }

    /// <summary>
    /// Clearing tweener also makes the killed move's completion handler return early, so that
    /// move's callback is not invoked.
    /// </summary>
    void StopMoving()
    {
        if (tweener != null)
        {
            tweener.Kill();
            tweener = null;
        }
        m_isMoveing = false;
    }

    void __SetMandatoryCamera(Vector3 pos)
    {
        StopMoving();
        if (m_camMain != null)
        {
            m_camMain.Transform.Position = pos;
        }
    }

    void __SetMandatoryCameraRota(Vector3 rota)
    {
        StopMoving();
        if (m_camMain != null)
        {
            m_camMain.Transform.EulerAngles = rota;
        }
    }

    void __SetMandatoryCameraLocalPos(Vector3 pos)
    {
        StopMoving();
        if (m_camMain != null)
        {
            m_camMain.Transform.LocalPosition = pos;
        }
    }

    void __TweenMove(Vector3 pos, Vector3 rota, float time, Action? callback)
    {
        // A request dropped here never invokes its callback, so a caller must not rely on it to
        // continue.
        if (m_isMoveing || m_camMain == null)
        {
            return;
        }
        m_isMoveing = true;
        var moved = m_camMain.Transform.DoMove(pos, time);
        tweener = moved.OnComplete(() =>
        {
            // Only the move still held in tweener may clear the state; a stale one would otherwise
            // mark a newer move as finished.
            if (tweener != moved)
            {
                return;
            }
            m_isMoveing = false;
            tweener = null;
            // Called after the state is cleared, so the callback can start the next move itself.
            callback?.Invoke();
        });
        m_camMain.Transform.DoRotate(rota, time);
    }

    void __AnimSetToPos2(Vector3 pos, float factor)
    {
        m_v3TargetPos = pos;
        if (m_camMain != null)
        {
            var old = m_camMain.Transform.Position;
            // Each call covers a fraction of the remaining distance, so it has to be repeated:
            // with 0.05, going from 0 to 10 gives 0.5, then 0.975. Steps shrink as the target
            // nears.
            m_camMain.Transform.Position = old + (pos - old) * factor;
        }
    }

    void __SetFieldOfView(float view, float time)
    {
        var camera = m_camMain;
        if (camera == null || camera.FieldOfView == view)
        {
            return;
        }
        // The completion step writes the exact value, so a later request for the same view passes
        // the equality test above and starts no tween.
        Brackwater.Engine.Runtime.Current.Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, view, time)
            .SetTarget(camera.Entity)
            .OnComplete(() => camera.FieldOfView = view);
    }

    void __SetCameraBgColor(Color col)
    {
        if (m_camMain != null)
        {
            m_camMain.BackgroundColor = col;
        }
    }

    /// <summary>
    /// Without a camera this gives zero, the same answer as for a camera at the origin.
    /// </summary>
    Vector3 __GetCameraPos() => m_camMain?.Transform.Position ?? Vector3.Zero;
}
