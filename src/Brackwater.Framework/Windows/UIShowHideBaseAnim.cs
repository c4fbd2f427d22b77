namespace Keld;

/// <summary>
/// Base of a window's show and hide effects: whenever it is enabled it plays its show effect and then tells
/// the window; the base itself plays nothing.
/// </summary>
public class UIShowHideBaseAnim : BaseBehaviour
{
    public float durationIn = 0.5f;

    public float durationOut = 0.3f;

    protected override void OnEnable() => ShowWithAnim(ShowAnimEnd);

    public virtual void ShowWithAnim(Action? callback)
    {
    }

    public virtual void CloseWithAnim(Action? callback)
    {
    }

    public void ShowAnimEnd() => GetComponent<UIBehaviour>()?.ShowAnimEnd();
}
