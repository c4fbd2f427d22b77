namespace Halvard;

/// <summary>Small helpers of the core framework, grouped by what they work on.</summary>
public static partial class Utility
{
}
