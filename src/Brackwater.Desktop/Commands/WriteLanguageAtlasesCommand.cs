using System.CommandLine;
using Brackwater.Game.Builders.Languages;
using Brackwater.Desktop.Rendering;
using Keld;

namespace Brackwater.Desktop.Commands;

/// <summary>
/// "write-language-atlases DST": paints each language's pictures that carry words and writes its sprite atlas to
/// DST/{language}/ ({language}.spriteatlas and {language}-pictures.png). The shipped atlases in content/languages
/// are its output; run it again after changing a title text.
/// </summary>
internal static class WriteLanguageAtlasesCommand
{
    static readonly Argument<string> Destination = new("DST") { Description = "Folder that receives a folder per language (content/languages)." };

    public static Command Create()
    {
        var command = new Command("write-language-atlases", "Paint the localised pictures and write the language sprite atlases.") { Destination };
        command.SetAction(parse => Run(parse.GetValue(Destination)!));
        return command;
    }

    static int Run(string destination)
    {
        string folder = Path.GetFullPath(destination);
        if (File.Exists(folder))
        {
            Console.Error.WriteLine($"brackwater write-language-atlases: {folder} is a file, not a folder.");
            return 2;
        }
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var rasteriser = new RaylibTextRasteriser();
        try
        {
            foreach (string language in LanguageConfig.Instance.GetLanguageConfig())
            {
                var pictures = LanguagePictures.Paint(language, content, rasteriser);
                var files = LanguageAtlasFile.Write(Path.Combine(folder, language), language, pictures);
                Console.WriteLine($"{language}: {string.Join(", ", pictures.Select(p => $"{p.Name} {p.Width}x{p.Height}"))} -> {files[0]}");
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("brackwater write-language-atlases: " + e.Message);
            return 2;
        }
        return 0;
    }
}
