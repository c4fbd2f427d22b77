namespace Halvard;

/// <summary>Turns the lines of a CSV file into records.</summary>
public interface ICsvParser<T>
{
    /// <summary>One record from one line.</summary>
    T Parse(ICsvLineContext ctx);

    /// <summary>All records, in file order, once every line has been parsed.</summary>
    void OnLoaded(List<T> clist);
}
