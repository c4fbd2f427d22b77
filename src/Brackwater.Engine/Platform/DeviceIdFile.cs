using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Platform;

/// <summary>The device id kept in the data folder's "device-id" file: 32 hexadecimal digits, made on first use.</summary>
public static class DeviceIdFile
{
    public const string FileName = "device-id";

    public static string LoadOrCreate(string folder)
    {
        string path = Path.Combine(folder, FileName);
        bool present = File.Exists(path);
        if (present && Read(path) is { } existing)
        {
            return existing;
        }

        string id = Guid.NewGuid().ToString("N");
        string temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        File.WriteAllText(temporary, id);
        try
        {
            // Without overwrite the move fails when another process of the game got there first: use its id.
            File.Move(temporary, path, overwrite: present);
            return id;
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temporary);
            return Read(path) ?? id;
        }
    }

    static string? Read(string path)
    {
        string text = File.ReadAllText(path).Trim();
        if (Guid.TryParseExact(text, "N", out _))
        {
            return text;
        }
        Logger.Warning($"The device id file {path} does not hold a device id; making a new one");
        return null;
    }
}
