using System.IO.Hashing;
using Brackwater.Game.Builders.Levels;

namespace Tumbleweir;

/// <summary>
/// The hash a replay keeps of its map's file: 64-bit xxHash of the file with its line ends made "\n", so a
/// checkout that writes "\r\n" hashes the same map alike, and any other change to the map does not.
/// </summary>
public static class MapHash
{
    public static ulong Of(ReadOnlySpan<byte> mapFile)
    {
        var hash = new XxHash64();
        int start = 0;
        for (int i = 0; i < mapFile.Length; i++)
        {
            if (mapFile[i] == (byte)'\r' && i + 1 < mapFile.Length && mapFile[i + 1] == (byte)'\n')
            {
                hash.Append(mapFile[start..i]);
                start = i + 1;
            }
        }
        hash.Append(mapFile[start..]);
        return hash.GetCurrentHashAsUInt64();
    }

    /// <summary>The hash of map <paramref name="map"/>'s file in the levels folder <paramref name="levelsDir"/>.</summary>
    public static ulong OfMap(string levelsDir, int map) => Of(File.ReadAllBytes(Path.Combine(levelsDir, LevelTable.MapFile(map))));
}
