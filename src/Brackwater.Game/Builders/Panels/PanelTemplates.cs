/*
 * Ties each panel's resource path to the function that builds it. Register builds nothing itself:
 * the factories share one lazy UiPictures, created when the first panel that needs pictures is
 * built and reused by the others.
 */
using Brackwater.Engine.Resources;

namespace Brackwater.Game.Builders.Panels;

/// <summary>Registers the game's panel templates under their resource paths, built on first load.</summary>
public static class PanelTemplates
{
    public static void Register(ResourceStore resources)
    {
        // Value is read only inside the lambdas; reading it here would create the pictures during
        // registration. If the constructor throws, Lazy keeps that exception and throws it again
        // on later reads.
        var pictures = new Lazy<UiPictures>(() => new UiPictures());
        resources.RegisterFactory(PanelMainTemplate.Path, () => PanelMainTemplate.Build(pictures.Value));
        resources.RegisterFactory(PanelGameTemplate.Path, () => PanelGameTemplate.Build(pictures.Value));
        resources.RegisterFactory(PanelWinTemplate.Path, () => PanelWinTemplate.Build(pictures.Value));
        resources.RegisterFactory(PanelFailTemplate.Path, () => PanelFailTemplate.Build());
        resources.RegisterFactory(PanelWatchTemplate.Path, PanelWatchTemplate.Build);
        resources.RegisterFactory(PanelStoreTemplate.Path, () => PanelStoreTemplate.Build(pictures.Value));
        resources.RegisterFactory(PanelSetTemplate.Path, () => PanelSetTemplate.Build(pictures.Value));
        resources.RegisterFactory(PanelEditorTemplate.Path, PanelEditorTemplate.Build);
        resources.RegisterFactory(PanelMyLevelsTemplate.Path, PanelMyLevelsTemplate.Build);
    }
}
