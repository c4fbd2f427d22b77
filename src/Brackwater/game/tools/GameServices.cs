using Brackwater.Engine.Platform;
using Brackwater.Engine.Storage;

namespace Tumbleweir;

/// <summary>
/// The engine services the game core reads through one place: the persistent settings store and the platform.
/// The start-up of the app sets them; a game started without them (tests, tools) gets an in-memory store and
/// no platform.
/// </summary>
public static class GameServices
{
    static ISettingsStore? settings;

    public static ISettingsStore Settings
    {
        get => settings ??= new MemorySettingsStore();
        set => settings = value;
    }

    public static IPlatform? Platform { get; set; }
}
