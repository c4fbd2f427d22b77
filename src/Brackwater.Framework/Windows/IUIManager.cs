using Brackwater.Engine.UI;

namespace Keld;

/// <summary>Opens framework windows from templates, keeps them by template path and owns the two canvases.</summary>
public interface IUIManager
{
    void InitCanvas();

    Canvas? MainCanvas { get; }

    Canvas? AlertCanvas { get; }

    UIBehaviour Create(string path);

    UIBehaviour Create(string path, object? param, PanelMaskMode maskMode, Action<object?>? callback = null);

    UIBehaviour Create(string path, object? param, PanelMaskMode maskMode, Canvas canvas, Action<object?>? callback = null);

    Dictionary<string, UIBehaviour> GetAllPanel();

    int GetPanelCount();

    UIBehaviour? GetPanel(string path);

    void ClearAllPanel(bool close = false);
}
