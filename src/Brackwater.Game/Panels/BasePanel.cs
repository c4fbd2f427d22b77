using Brackwater.Engine.Core;

namespace Tumbleweir;

/// <summary>
/// A game screen: a plain object owning one copy of its template under the canvas. The panel manager creates
/// it, runs <see cref="_OnInit"/>, <see cref="_OnShow"/> and <see cref="_AddEvent"/> on the fresh copy, and
/// destroys it when the panel is hidden.
/// </summary>
public abstract class BasePanel : IBasePanel
{
    public Entity? m_myGo;
    public Transform? m_myTran;
    public MainMono Com = null!;
    public string m_path = "";
    public panelLevel m_level;

    public void ABpath(string str) => m_path = str;

    public void SetLevel(panelLevel level) => m_level = level;

    public void SetCom(MainMono com) => Com = com;

    public void Create(panelLevel level) => __CreateMyself(m_path, level);

    public void OnShow() => _OnShow();

    public void RemoveAtAll() => _RemoveAtAll();

    public void DestroyMyself() => _DestroyMyself();

    /// <summary>Makes the scene object from the template if there is none, then runs the creation hooks.</summary>
    protected virtual void __CreateMyself(string str, panelLevel level)
    {
        if (m_myGo == null)
        {
            m_myGo = UIManager.Instance.CreatePanel(str, level);
            if (m_myGo != null)
            {
                m_myTran = m_myGo.Transform;
            }
        }
        if (m_myGo != null)
        {
            _OnInit();
            _OnShow();
            _AddEvent();
        }
    }

    /// <summary>Finds the panel's children and sets their first state.</summary>
    protected virtual void _OnInit()
    {
    }

    protected virtual void _OnShow()
    {
    }

    /// <summary>Withdraws what the panel registered elsewhere.</summary>
    protected virtual void _RemoveAtAll()
    {
    }

    /// <summary>Binds the panel's buttons and toggles.</summary>
    protected virtual void _AddEvent()
    {
    }

    protected virtual void _OnDestroy()
    {
    }

    protected virtual void _DestroyMyself()
    {
        _OnDestroy();
        if (m_myGo != null)
        {
            // Gone from the screen at once; the engine frees it at the end of the frame.
            m_myGo.SetActive(false);
            Entity.Destroy(m_myGo);
        }
        m_myGo = null;
    }

    /// <summary>The button Escape presses on this panel (close, back, home), or none.</summary>
    public virtual Brackwater.Engine.UI.Button? BackButton => null;

    /// <summary>The button Enter presses on this panel, or none.</summary>
    public virtual Brackwater.Engine.UI.Button? DefaultButton => null;

    /// <summary>The component <typeparamref name="T"/> of the child at <paramref name="path"/>; a template without it is a build fault.</summary>
    protected T Find<T>(string path) where T : class =>
        m_myTran?.Find(path)?.Entity.GetComponent<T>()
        ?? throw new InvalidOperationException($"{GetType().Name}: the template {m_path} has no {typeof(T).Name} at \"{path}\".");

    /// <summary>The child object at <paramref name="path"/>.</summary>
    protected Entity FindObj(string path) =>
        m_myTran?.Find(path)?.Entity ?? throw new InvalidOperationException($"{GetType().Name}: the template {m_path} has no child \"{path}\".");
}
