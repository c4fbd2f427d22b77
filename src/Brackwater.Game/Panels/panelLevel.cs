namespace Tumbleweir;

/// <summary>The canvas layer a game panel opens on: "Normal" for screens, "Tips" above them.</summary>
public enum panelLevel
{
    Normal = 0,
    Tips = 1,
}
