using System.CommandLine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Templates;
using Brackwater.Simulation;
using Keld;
using Tumbleweir;

namespace Brackwater.Desktop.Commands;

/// <summary>"pack-bundles SRC DST": builds the bundle tree and root manifest the downloader and the server use.</summary>
internal static class PackBundlesCommand
{
    static readonly Argument<string> Source = new("SRC") { Description = "Folder whose sub-folders with an \"Assets\" folder become bundles." };
    static readonly Argument<string> Destination = new("DST") { Description = "Folder that receives {platform}/{bundle} files and the root manifest." };
    static readonly Option<string[]> Platforms = new("--platform")
    {
        Description = "Platform folders to write (Android, IOS).",
        DefaultValueFactory = _ => ["Android"],
        AllowMultipleArgumentsPerToken = true,
    };

    public static Command Create()
    {
        var command = new Command("pack-bundles", "Pack asset bundles and their manifest from a folder.") { Source, Destination, Platforms };
        command.SetAction(Run);
        return command;
    }

    static int Run(ParseResult parse)
    {
        string source = parse.GetValue(Source)!;
        string destination = parse.GetValue(Destination)!;
        // Templates and materials are checked against the game's own types and resources before anything is written.
        using var game = HasTemplates(source) ? StartGame() : null;
        foreach (string platform in parse.GetValue(Platforms)!)
        {
            if (platform is not ("Android" or "IOS"))
            {
                Console.Error.WriteLine($"brackwater pack-bundles: unknown platform \"{platform}\" (Android or IOS)");
                return 2;
            }
            try
            {
                AssetBundleManifest manifest = BundlePacker.Pack(source, destination, platform);
                foreach (string bundle in manifest.GetAllAssetBundles())
                {
                    Console.WriteLine($"{platform}/{bundle}  {manifest.GetAssetBundleHash(bundle)}");
                }
                Console.WriteLine($"{platform}: {manifest.GetAllAssetBundles().Length} bundles and the manifest {platform}/{platform} written to {Path.GetFullPath(destination)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("brackwater pack-bundles: " + e.Message);
                return 1;
            }
        }
        return 0;
    }

    static bool HasTemplates(string source) =>
        Directory.Exists(source) && Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories)
            .Any(f => Path.GetExtension(f) is TemplateFile.Extension or MaterialFile.Extension);

    static HeadlessGame StartGame()
    {
        Logger.ConsoleEnabled = false;
        return new HeadlessGame(Path.Combine(AppContext.BaseDirectory, "content"), level: 1);
    }
}
