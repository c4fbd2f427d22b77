namespace Keld;

/// <summary>Results a window may report.</summary>
public enum UIResult
{
    None = 0,
    OK = 1,
    Cancel = 2,
    Yes = 3,
    No = 4,
}
