using Brackwater.Engine.Resources;

namespace Brackwater.Game.Builders.Panels;

/// <summary>Registers the game's panel templates under their resource paths, built on first load.</summary>
public static class PanelTemplates
{
    public static void Register(ResourceStore resources)
    {
        var pictures = new Lazy<UiPictures>(() => new UiPictures());
        resources.RegisterFactory("Panel/PanelMain", () => PanelMainTemplate.Build(pictures.Value));
        resources.RegisterFactory("Panel/PanelGame", () => PanelGameTemplate.Build(pictures.Value));
        resources.RegisterFactory("Panel/PanelWin", () => PanelWinTemplate.Build(pictures.Value));
        resources.RegisterFactory("Panel/PanelFail", () => PanelFailTemplate.Build());
        resources.RegisterFactory("Panel/PanelStore", () => PanelStoreTemplate.Build(pictures.Value));
        resources.RegisterFactory("Panel/PanelSet", () => PanelSetTemplate.Build(pictures.Value));
    }
}
