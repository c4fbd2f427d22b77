using Keld;

namespace Brackwater.Services;

/// <summary>The music switch the stand-in ads save before an ad and put back after it.</summary>
static class MoxiMusic
{
    public static bool Switch
    {
        get => AudioManager.Instance?.SwitchBGMAudio ?? false;
        set
        {
            if (AudioManager.Instance is { } audio)
            {
                audio.SwitchBGMAudio = value;
            }
        }
    }
}
