using Brackwater.Game.Builders.Levels;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

/// <summary>The table of gate kinds describes every kind once, and the builder, labels and parser read it.</summary>
public sealed class GateKindsTests
{
    [Fact]
    public void Every_kind_is_described_exactly_once()
    {
        Assert.Equal(Enum.GetValues<Multiple>().Order(), GateKinds.All.Select(k => k.Kind).Order());
        Assert.Equal(GateKinds.All.Count, GateKinds.All.Select(k => k.FileName).Distinct().Count());
        Assert.All(GateKinds.All, k => Assert.Same(k, GateKinds.Of(k.Kind)));
        Assert.Null(GateKinds.Of((Multiple)7));
    }

    [Theory]
    [InlineData(Multiple.Multiple, "X3")]
    [InlineData(Multiple.Subtraction, "-3")]
    [InlineData(Multiple.Division, "/3")]
    public void A_label_shows_the_kinds_sign_before_the_number(Multiple kind, string text) =>
        Assert.Equal(text, MapHandle.GateText(kind, 3));

    [Theory]
    [InlineData("Multiple", Multiple.Multiple)]
    [InlineData("Subtraction", Multiple.Subtraction)]
    [InlineData("Division", Multiple.Division)]
    public void The_level_parser_reads_the_names_of_the_table_and_lists_them_when_wrong(string name, Multiple kind)
    {
        const string map = """
            { "size": 3, "walls": [[[0,0],[1,0]]], "exits": [{"points": [[0,1],[1,1]]}], "balls": [[0,0.5]],
              "gates": [{"kind": "KIND", "number": 2, "at": [0,0], "angle": 0, "length": 1}], "locks": [] }
            """;
        Assert.Equal(kind, MapFileParser.Parse(map.Replace("KIND", name), "level1.json").Gates[0].Kind);
        var error = Assert.Throws<MapFileException>(() => MapFileParser.Parse(map.Replace("KIND", name.ToLowerInvariant()), "level1.json"));
        Assert.EndsWith("must be \"Multiple\", \"Subtraction\" or \"Division\"", error.Message);
    }
}
