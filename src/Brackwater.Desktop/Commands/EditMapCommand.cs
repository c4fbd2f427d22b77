using System.CommandLine;
using Brackwater.Game.Editing;

namespace Brackwater.Desktop.Commands;

/// <summary>"edit [FILE]": opens the level editor in the window, on a new map or on a map file (a shipped one opens as a starting point).</summary>
internal static class EditMapCommand
{
    static readonly Argument<string?> File = new("FILE") { Description = "The map file to open; without it a new map.", Arity = ArgumentArity.ZeroOrOne };

    public static Command Create()
    {
        var command = new Command("edit", "Build a level in the editor: place the pieces, play it, prove it can be won, save it to your levels.")
        {
            File, CommonOptions.DataDir, CommonOptions.Seed, PlayCommand.Size, PlayCommand.Screenshot, PlayCommand.After, PlayCommand.Verbose,
        };
        command.SetAction(Run);
        return command;
    }

    static int Run(ParseResult parse)
    {
        if (PlayCommand.WindowOptionProblem(parse) is int bad)
        {
            return bad;
        }
        // A damaged map is one line naming its field (the program's handler), before any window opens.
        var document = parse.GetValue(File) is { } path ? MapDocumentFile.Load(path) : new MapDocument(MapDraft.Empty("My maze"));
        var start = PlayCommand.StartOptionsFrom(parse) with { Edit = document };
        return PlayCommand.OpenWindow(parse, start, "The editor needs a window: start a virtual display with xvfb-run -a ./brackwater edit");
    }
}
