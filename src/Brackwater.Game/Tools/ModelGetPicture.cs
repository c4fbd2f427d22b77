using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Tumbleweir;

/// <summary>Saves picture 0 from its own render texture whenever the middle mouse button goes down.</summary>
public sealed class ModelGetPicture : Behaviour
{
    public RenderTexture? render { get; set; }

    /// <summary>The folder the picture goes to; the game's data folder unless set.</summary>
    public string? PersistentDataPath { get; set; }

    protected override void Update()
    {
        if (render != null && Brackwater.Engine.Input.Input.GetMouseButtonDown(2))
        {
            string folder = PersistentDataPath ?? Runtime.Current.Platform.PersistentDataPath;
            PictureHandle.Capture(render, PictureHandle.PicturePath(folder, 0));
        }
    }
}
