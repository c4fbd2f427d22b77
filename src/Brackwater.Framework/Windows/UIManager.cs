/*
 * Opens windows and keeps track of them until they close. InitCanvas comes first, since the
 * overloads of Create without a canvas use MainCanvas as parent. They all end in the one that
 * takes a Transform, which instantiates mask and window, wires them together and files the window
 * in panels. A closing window removes its own entry through GetAllPanel, so this class and
 * UIBehaviour share that dictionary.
 */
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>
/// The framework's window manager: opens windows from templates under a canvas, with an optional mask behind
/// each, keeps the open ones by template path, and owns the scene's main canvas (the object "Canvas") and its
/// own alert canvas, which survives scene loads and draws above everything. One per runtime. Main thread only.
/// </summary>
public sealed class UIManager : IUIManager
{
    public const string MaskPath = "FrameworkPrefabs/UIMask";

    static readonly RuntimeLocal<UIManager> Instances = new(_ => new UIManager());

    /// <summary>
    /// May be null; that matters only when a window with a mask is created, and Create then throws.
    /// </summary>
    public readonly Entity? maskTemplate;
    public readonly Dictionary<string, UIBehaviour> panels = new();
    public readonly Dictionary<string, Entity> resourceObjs = new();

    UIManager() => maskTemplate = Runtime.Current.Resources.Load<Entity>(MaskPath);

    public static UIManager Instance => Instances.Value!;

    public Canvas? MainCanvas { get; set; }

    public Canvas? AlertCanvas { get; set; }

    public void InitCanvas()
    {
        // The canvas is made anew only when there is none or the old one has been destroyed.
        if (AlertCanvas == null || !AlertCanvas.IsAlive)
        {
            var alert = new Entity(CanvasManager.AlertCanvasName);
            alert.AddComponent<CanvasManager>();
            // The canvas is added by CanvasManager's Awake, so this read relies on Awake having
            // run.
            AlertCanvas = alert.GetComponent<Canvas>();
        }
        var main = Entity.Find("Canvas");
        if (main == null)
        {
            Logger.Error("Canvas is null");
            return;
        }
        MainCanvas = main.GetComponent<Canvas>();
    }

    public UIBehaviour Create(string path) => Create(path, null, PanelMaskMode.Block);

    public UIBehaviour Create(string path, object? param, PanelMaskMode maskMode, Action<object?>? callback = null) =>
        Create(path, param, maskMode, MainCanvas?.Transform, callback);

    public UIBehaviour Create(string path, object? param, PanelMaskMode maskMode, Canvas canvas, Action<object?>? callback = null) =>
        Create(path, param, maskMode, canvas.Transform, callback);

    /// <summary>Opens the window of template <paramref name="path"/> under <paramref name="parent"/>.</summary>
    public UIBehaviour Create(string path, object? param, PanelMaskMode maskMode, Transform? parent, Action<object?>? callback)
    {
        // Checked before anything is instantiated, so a wrong path leaves no stray mask behind.
        var template = GetResourceObj(path) ?? throw new InvalidOperationException($"No window template at '{path}'.");
        Entity? mask = null;
        if (maskMode != PanelMaskMode.None)
        {
            // Made before the window under the same parent, so the mask is the earlier sibling and
            // lies behind it.
            mask = Entity.Instantiate(maskTemplate ?? throw new InvalidOperationException($"No mask template at '{MaskPath}'."), parent);
        }
        var window = Entity.Instantiate(template, parent);
        // A template without a window behaviour of its own gets the plain one.
        var behaviour = window.GetComponent<UIBehaviour>() ?? window.AddComponent<UIBehaviour>();
        if (mask != null)
        {
            behaviour.InitMask(mask, maskMode == PanelMaskMode.ClickDisappear);
        }
        behaviour.InitCallback(callback);
        // Runs after mask and callback are set, so an override can already use them.
        behaviour.Init(param);
        panels[path] = behaviour;
        // The window needs its key to remove itself from panels when it is destroyed.
        behaviour.SetPrefPath(path);
        return behaviour;
    }

    /// <summary>A window template by path, cached after its first load.</summary>
    public Entity? GetResourceObj(string path)
    {
        if (!resourceObjs.TryGetValue(path, out var template))
        {
            template = Runtime.Current.Resources.Load<Entity>(path);
            // A failed load is not stored, so the next call tries again.
            if (template != null)
            {
                resourceObjs[path] = template;
            }
        }
        return template;
    }

    /// <summary>
    /// Hands out the live dictionary, not a copy: UIBehaviour removes entries through it.
    /// </summary>
    public Dictionary<string, UIBehaviour> GetAllPanel() => panels;

    public int GetPanelCount() => panels.Count;

    public UIBehaviour? GetPanel(string path)
    {
        if (panels.TryGetValue(path, out var panel))
        {
            return panel;
        }
        Logger.Warning("get panel is null,Path:" + path);
        return null;
    }

    public void ClearAllPanel(bool close = false)
    {
        if (close)
        {
            // Close(false) removes the window's entry from panels, and its callback may open
            // others, so the loop walks a copy.
            foreach (var panel in panels.Values.ToList())
            {
                panel.Close(false);
            }
        }
        // Without close, the windows stay open and are only forgotten here.
        panels.Clear();
    }
}
