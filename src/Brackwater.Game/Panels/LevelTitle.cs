using System.Globalization;
using Brackwater.Engine;
using Keld;

namespace Tumbleweir;

/// <summary>Where the player is: the level number they will play and the name of its maze, for the menu and the HUD.</summary>
public static class LevelTitle
{
    public const string MenuKey = "menu_level";

    /// <summary>The name of the maze built now (the one behind the menu, or the one being played); empty before any is built.</summary>
    public static string MazeName()
    {
        if (MainManager.Instance.Custom is { } custom)
        {
            return custom.Name;
        }
        var maps = MainManager.Instance.MH;
        var levels = maps?.mapData?.levels;
        int index = maps?.m_intMapIndex ?? -1;
        return levels != null && index >= 0 && index < levels.Count ? levels[index]?.level ?? "" : "";
    }

    /// <summary>"Level 5: Fountain", in the player's language.</summary>
    public static string MenuLine()
    {
        int level = Runtime.Current.Settings.GetInt(SavedKeys.CurLevel);
        string format = LanguageManager.Instance.GetText(MenuKey);
        string number = level.ToString(CultureInfo.InvariantCulture);
        string name = MazeName();
        if (format.Length == 0)
        {
            return name.Length == 0 ? number : number + ": " + name;
        }
        return format.Replace("{0}", number, StringComparison.Ordinal).Replace("{1}", name, StringComparison.Ordinal).TrimEnd(' ', ':', '：', '·');
    }
}
