namespace Halvard;

/// <summary>One CSV line whose cells are looked up by column title.</summary>
public interface ICsvLineContext
{
    string Get(string title);
}
