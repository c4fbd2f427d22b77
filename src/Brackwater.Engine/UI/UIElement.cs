namespace Brackwater.Engine.UI;

/// <summary>A graphic as the canvas sees it this frame: its box, its faded alpha and its clip rectangle.</summary>
public readonly record struct UIElement(Graphic Graphic, Rect Rect, float Alpha, Rect? Clip, bool BlocksRaycasts);
