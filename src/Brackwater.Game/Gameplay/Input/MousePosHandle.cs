using System.Numerics;
using Brackwater.Engine.Input;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using InputQuery = Brackwater.Engine.Input.Input;

namespace Tumbleweir;

/// <summary>
/// Drag to turn the maze: every frame the pointer's movement since the last frame becomes a turn that depends
/// on where the finger is and which way it moves, like a wheel turned about a point at 0.66 of the screen
/// height. A press that starts over the UI never turns the maze. The keyboard and the gamepad (<see cref="Controls"/>)
/// and, with "Turn by clicking" on, clicks in place of the drag (<see cref="Clicks"/>) add their turn here, so the
/// maze gets one turn a frame the same way whatever the device.
/// </summary>
public sealed class MousePosHandle
{
    /// <summary>Degrees of turn per pixel of movement.</summary>
    public const float DegreesPerPixel = 0.4f;

    public MainMono Com = null!;
    public Vector2 m_v2Scene;
    public Vector2 m_v2HalfScene;
    public float m_flHalfHeight;
    public bool isPicking;
    public bool m_isEnterUI;
    public Vector3 startPos;
    public Brackwater.Engine.Core.Transform? dragTarget;
    public Vector3 m_v3LastPos;
    Action<float>? rota;

    public TurnControls Controls { get; } = new();

    public ClickTurn Clicks { get; } = new();

    /// <summary>The press under way is a click that turns (the switch was on when it began), not a drag.</summary>
    bool clicking;

    public void SetCom(MainMono com) => Com = com;

    public void Init() => __Init();

    public void RemoveAtAll()
    {
    }

    public bool GetIsPicking() => isPicking;

    /// <summary>Picks the collider under the pointer with a ray from the main camera; true when something was hit.</summary>
    public bool CheckDragTarget()
    {
        if (Brackwater.Engine.Rendering.Camera.Main is not { } camera
            || !Brackwater.Engine.Runtime.Current.Physics.RaycastFromScreen(camera, InputQuery.MousePosition, out var hit, 1000f))
        {
            return false;
        }
        isPicking = true;
        if (dragTarget == null)
        {
            startPos = new Vector3(InputQuery.MousePosition, 0f);
        }
        dragTarget = hit.Transform;
        return true;
    }

    /// <summary>The turn, in degrees, for a pointer at <paramref name="p"/> that moved by (dx, dy) pixels.</summary>
    public float TurnFor(Vector2 p, float dx, float dy)
    {
        float a;
        if (p.Y <= m_flHalfHeight)
        {
            a = dx;
        }
        else if (MathF.Abs(dx) > MathF.Abs(dy))
        {
            a = p.Y > m_v2HalfScene.Y ? -dx : dx;
        }
        else
        {
            a = p.X > m_v2HalfScene.X ? dy : -dy;
        }
        return a * DegreesPerPixel;
    }

    void __Init()
    {
        MainManager.Instance.RegisterUpdate(Update);
        MeasureScreen();
    }

    /// <summary>The wheel's centre and the halfway line follow the window when the player resizes it.</summary>
    void MeasureScreen()
    {
        m_v2Scene = new Vector2(Screen.Width, Screen.Height);
        m_v2HalfScene = new Vector2(m_v2Scene.X * 0.5f, m_v2Scene.Y * 0.66f);
        m_flHalfHeight = m_v2Scene.Y * 0.5f;
    }

    void Update()
    {
        if (m_v2Scene != Screen.Size)
        {
            MeasureScreen();
        }
        var game = MainManager.Instance;
        bool mazeHasKeys = game.State != GameState.Stop && PanelKeys.TopPanel() is PanelGame;
        TurnControls.ShareArrows(mazeHasKeys);
        if (game.State == GameState.Stop)
        {
            return;
        }
        if (MainManager.Instance.Turns.Playing)
        {
            // A replay turns the maze; the finger only watches.
            MainManager.Instance.Turns.PlayDue(rota ??= MainManager.Instance.Rota);
            return;
        }
        var pointer = InputQuery.MousePosition;
        float turn = 0f;
        if (InputQuery.GetMouseButtonDown(0))
        {
            m_isEnterUI = EventSystem.Current?.IsPointerOverGameObject() == true;
            if (!m_isEnterUI)
            {
                isPicking = true;
                startPos = new Vector3(pointer, 0f);
                clicking = TurnByClicking;
                if (clicking)
                {
                    Clicks.Press(pointer.X, m_v2Scene.X);
                }
            }
        }
        if (InputQuery.GetMouseButton(0) && !m_isEnterUI)
        {
            if (InputQuery.TouchCount <= 1 && !clicking)
            {
                turn += TurnFor(pointer, pointer.X - startPos.X, pointer.Y - startPos.Y);
            }
            startPos = new Vector3(pointer, 0f);
        }
        float deltaTime = Brackwater.Engine.Runtime.Current.Clock.DeltaTime;
        turn += Clicks.TurnThisFrame(clicking && InputQuery.GetMouseButton(0) && !m_isEnterUI, deltaTime);
        turn += Controls.TurnThisFrame(Brackwater.Engine.Runtime.Current.Input, mazeHasKeys, deltaTime);
        // A still finger turns nothing; skipping it spares the physics a pose update of the whole maze.
        if (turn != 0f)
        {
            game.Rota(turn);
        }
        if (InputQuery.GetMouseButtonUp(0))
        {
            startPos = new Vector3(pointer, 0f);
            isPicking = false;
            dragTarget = null;
            m_isEnterUI = false;
            clicking = false;
        }
        if (isPicking && dragTarget != null)
        {
            m_v3LastPos = dragTarget.Position;
        }
    }

    /// <summary>The player's "Turn by clicking" switch.</summary>
    static bool TurnByClicking => Brackwater.Engine.Runtime.Current.Settings.GetString(Keld.SavedKeys.ClickTurnSwitch) == "true";
}
