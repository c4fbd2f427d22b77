/*
 * Checks that a map's hash is the same for CRLF and LF line ends, while a changed value, a missing
 * last line end or bare carriage returns each give another hash.
 */
using System.Text;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay.Replays;

public class MapHashTests
{
    const string Map = "{\n  \"name\": \"Room\",\n  \"size\": 4\n}\n";

    [Theory]
    [InlineData("{\r\n  \"name\": \"Room\",\r\n  \"size\": 4\r\n}\r\n", true)]
    [InlineData("{\n  \"name\": \"Room\",\n  \"size\": 5\n}\n", false)]
    [InlineData("{\n  \"name\": \"Room\",\n  \"size\": 4\n}", false)]
    [InlineData("{\r  \"name\": \"Room\",\r  \"size\": 4\r}\r", false)]
    public void Only_line_ends_written_as_crlf_leave_the_hash_alone(string other, bool same)
    {
        ulong original = MapHash.Of(Encoding.UTF8.GetBytes(Map));

        Assert.Equal(same, MapHash.Of(Encoding.UTF8.GetBytes(other)) == original);
    }
}
