namespace Keld;

/// <summary>What lies behind a window: nothing, a mask that swallows touches, or one that closes the window.</summary>
public enum PanelMaskMode
{
    None = 0,
    Block = 1,
    ClickDisappear = 2,
}
