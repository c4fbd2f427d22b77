using System.CommandLine;
using Keld;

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
}
