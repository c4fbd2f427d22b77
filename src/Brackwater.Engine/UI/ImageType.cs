namespace Brackwater.Engine.UI;

/// <summary>How an image fills its box.</summary>
public enum ImageType
{
    Simple,
    /// <summary>Only <see cref="Image.FillAmount"/> of it shows (progress bars, timers).</summary>
    Filled,
}
