using System.CommandLine;
using Brackwater.Game.Builders;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Templates;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// "write-templates DST": writes every template the game builds as a template file, DST/{resource path}.template,
/// for designers to edit and for bundles to carry.
/// </summary>
internal static class WriteTemplatesCommand
{
    static readonly Argument<string> Destination = new("DST") { Description = "Folder that receives {resource path}.template files." };

    public static Command Create()
    {
        var command = new Command("write-templates", "Write the game's templates as template files.") { Destination };
        command.SetAction(parse => Run(parse.GetValue(Destination)!));
        return command;
    }

    static int Run(string destination)
    {
        Logger.ConsoleEnabled = false;
        using var game = new HeadlessGame(Path.Combine(AppContext.BaseDirectory, "content"), level: 1);
        var resources = game.Host.Runtime.Resources;
        int written = 0;
        try
        {
            foreach (var (path, template) in ShippedTemplates.All(game.Host.Runtime, game.Assets))
            {
                string file = Path.Combine(Path.GetFullPath(destination), path + TemplateFile.Extension);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, TemplateFile.Write(template, resources));
                written++;
            }
        }
        catch (TemplateFormatException e)
        {
            Console.Error.WriteLine("brackwater write-templates: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("brackwater write-templates: " + e.Message);
            return 1;
        }
        Console.WriteLine($"{written} templates written to {Path.GetFullPath(destination)}");
        return 0;
    }
}
