using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>Fills the plain label on its object with the text of <see cref="key"/> when the object is created.</summary>
public sealed class Language_TextUGUI : Behaviour
{
    public string key = "";

    public Text? text;

    protected override void Awake() => RefreshText();

    public void RefreshText()
    {
        text = GetComponent<Text>();
        if (text != null)
        {
            LanguageText.Fill(text, key);
        }
    }
}
