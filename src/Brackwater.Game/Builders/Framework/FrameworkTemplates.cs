using Brackwater.Engine.Rendering;
using Brackwater.Engine.Resources;
using Brackwater.Engine.UI;
using Keld;

namespace Brackwater.Game.Builders.Framework;

/// <summary>Registers the framework's templates: the window mask, the toast, the dialog, the loading overlay and the grey material of disabled buttons.</summary>
public static class FrameworkTemplates
{
    public static void Register(ResourceStore resources)
    {
        resources.RegisterFactory(UIManager.MaskPath, UIMaskTemplate.Build);
        resources.RegisterFactory(AlertManager.AlertPath, AlertTemplate.Build);
        resources.RegisterFactory(AlertManager.AlertOKPath, AlertOKTemplate.Build);
        resources.RegisterFactory(AlertManager.LoadingPanelPath, LoadingPanelTemplate.Build);
        resources.Register(GrayButton.GrayMaterialPath, new Material("GrayTexture") { Shader = Image.GreyShader });
    }
}
