namespace Tumbleweir;

/// <summary>One row of the per-level star table.</summary>
public readonly record struct StarRow(int ID, int Star1, int Star2, int Star3);
