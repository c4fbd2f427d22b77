namespace Keld;

/// <summary>The store the build is distributed through.</summary>
public enum GameChannel
{
    apple = 0,
    taptap = 1,
    google = 2,
    yyb = 3,
    samsung = 4,
    apk = 5,
}
