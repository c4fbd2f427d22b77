using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>What the two label components share: look the key up, keep the template's text when it is missing.</summary>
static class LanguageText
{
    public static void Fill(Text label, string key)
    {
        string value = LanguageManager.Instance.GetText(key);
        if (value.Length == 0)
        {
            Logger.Warning("not found language config key:" + key);
            return;
        }
        label.Value = value;
    }
}
