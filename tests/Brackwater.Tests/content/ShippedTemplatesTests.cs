using Brackwater.Game.Builders;
using Brackwater.Engine.Templates;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Content;

[Slow]
public sealed class ShippedTemplatesTests
{
    [Fact]
    public void Every_shipped_template_reads_back_from_its_file_as_its_builder_made_it()
    {
        using var game = TestGame.Start();
        var resources = game.Host.Runtime.Resources;
        var checkedPaths = new List<string>();
        var failures = new List<string>();
        foreach (var (path, template) in ShippedTemplates.All(game.Host.Runtime, game.Assets))
        {
            checkedPaths.Add(path);
            try
            {
                var read = TemplateFile.Read(TemplateFile.Write(template, resources), resources);
                if (TemplateComparer.FirstDifference(template, read) is { } difference)
                {
                    failures.Add($"{path}: {difference}");
                }
            }
            catch (TemplateFormatException e)
            {
                failures.Add($"{path}: {e.Message}");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Contains(MapHandle.WallTemplate, checkedPaths);
        Assert.Contains(MapHandle.GateLabelTemplate, checkedPaths);
        Assert.Contains(ShippedTemplates.BallPath, checkedPaths);
        Assert.Contains(ShippedTemplates.MapPath(game.Assets.Maps.levels.Count - 1), checkedPaths);
    }
}
