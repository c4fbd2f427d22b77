namespace Brackwater.Window.Tests;

/// <summary>A test that needs a virtual display: skipped, with the reason, only when Xvfb cannot start.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Instance == null)
        {
            Skip = "No virtual display: " + VirtualDisplay.FailureReason;
        }
    }
}
