using Brackwater.Engine;
using Keld;

namespace Tumbleweir;

/// <summary>Level progression: keeps the level number in the settings store and enters, restarts and advances levels.</summary>
public sealed class CustomsHandle
{
    /// <summary>The level number last read from the store (1-based).</summary>
    public int CurLevel;

    /// <summary>The map index of the level now built.</summary>
    public int MapLevel;

    public SingleLevelHandle SLH = null!;
    public MainMono Com = null!;

    public void SetCom(MainMono com) => Com = com;

    public void Init() => __Init();

    public void EnterGame() => __EnterGame();

    public void EnterNext() => __EnterNext();

    public void RestartGame() => __RestartGame();

    public void ExitGame() => SLH.ExitGame();

    /// <summary>Back to level 1.</summary>
    public void Reset() => Runtime.Current.Settings.SetInt(SavedKeys.CurLevel, 1);

    public void RemoveAtAll()
    {
    }

    public void ToWin(bool bo)
    {
    }

    public void ToFalied()
    {
    }

    void __Init()
    {
        SLH = new SingleLevelHandle();
        SLH.SetCom(Com);
        SLH.Init();
    }

    void __EnterGame()
    {
        if (MainManager.Instance.Custom is { } custom)
        {
            SLH.EnterCustom(custom);
            return;
        }
        CurLevel = Runtime.Current.Settings.GetInt(SavedKeys.CurLevel);
        SLH.EnterGame(CurLevel);
        MainManager.Instance.Levels.Entered(CurLevel);
    }

    void __EnterNext()
    {
        Runtime.Current.Settings.SetInt(SavedKeys.CurLevel, Runtime.Current.Settings.GetInt(SavedKeys.CurLevel) + 1);
        SLH.ExitGame();
        __EnterGame();
    }

    void __RestartGame()
    {
        SLH.ExitGame();
        __EnterGame();
    }
}
