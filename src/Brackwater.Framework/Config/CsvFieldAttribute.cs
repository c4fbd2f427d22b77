namespace Keld;

/// <summary>Binds a public field of a table record to the column <see cref="title"/>, optionally through a converter method.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CsvFieldAttribute(string title, string? customProc = null) : Attribute
{
    /// <summary>The column title whose cell fills the field.</summary>
    public string title { get; } = title;

    /// <summary>Name of a public method of the record taking the cell text and returning the field's value; null for the standard parse.</summary>
    public string? customProc { get; } = customProc;
}
