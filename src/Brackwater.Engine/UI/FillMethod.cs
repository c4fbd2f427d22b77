namespace Brackwater.Engine.UI;

/// <summary>The way a filled image reveals itself.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>Clockwise round the centre, starting at the top.</summary>
    Radial360,
}
