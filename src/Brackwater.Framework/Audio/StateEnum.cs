namespace Keld;

/// <summary>Where an <see cref="AudioPlayer"/> is in its fade in, play, fade out cycle.</summary>
public enum StateEnum
{
    Over = 0,
    Begin = 1,
    Normal = 2,
    End = 3,
}
