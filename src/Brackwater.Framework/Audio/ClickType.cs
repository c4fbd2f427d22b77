namespace Keld;

/// <summary>The sound a <see cref="ClickAudio"/> button makes.</summary>
public enum ClickType
{
    Click = 0,
    Close = 1,
}
