using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tumbleweir;

/// <summary>
/// One play of one map with one drag strategy, as the level checker records it. A worker process prints it as
/// one JSON line; <see cref="Error"/> is set when the map could not be played (a broken file names the field).
/// </summary>
public sealed record LevelCheckRun(
    int Map,
    string Strategy,
    SimulationOutcome Outcome,
    int Cup,
    int Target,
    float Progress,
    double Seconds,
    int Peak,
    string? Error = null)
{
    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    /// <summary>A run that never started: the map failed to load or its worker broke down.</summary>
    public static LevelCheckRun Failed(int map, string strategy, string error) =>
        new(map, strategy, SimulationOutcome.Unfinished, 0, 0, 0f, 0, 0, error);

    public string ToLine() => JsonSerializer.Serialize(this, Json);

    /// <summary>The run a worker printed, or null when the line is not one.</summary>
    public static LevelCheckRun? FromLine(string line)
    {
        try
        {
            return JsonSerializer.Deserialize<LevelCheckRun>(line, Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
