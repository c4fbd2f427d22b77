using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>Fills the plain label on its object with the text of <see cref="key"/> when the object is created, and again when the language changes.</summary>
public sealed class Language_TextUGUI : Behaviour
{
    public string key = "";

    public Text? text;

    Action? refresh;

    protected override void Awake()
    {
        RefreshText();
        refresh = RefreshText;
        LanguageManager.Instance.Changed += refresh;
    }

    protected override void OnDestroy()
    {
        if (refresh != null)
        {
            LanguageManager.Instance.Changed -= refresh;
        }
    }

    public void RefreshText()
    {
        text = GetComponent<Text>();
        if (text != null)
        {
            LanguageText.Fill(text, key);
        }
    }
}
