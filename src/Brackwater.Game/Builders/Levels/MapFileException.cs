namespace Brackwater.Game.Builders.Levels;

/// <summary>A level file that cannot be used: names the file and the field at fault.</summary>
public sealed class MapFileException(string file, string field, string problem)
    : Exception($"{file}: field '{field}' {problem}")
{
    public string File { get; } = file;

    public string Field { get; } = field;
}
