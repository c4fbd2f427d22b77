using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Tumbleweir;

/// <summary>
/// Saves picture 0 from its own render texture whenever the middle mouse button goes down. The camera drawing that
/// texture stays off between pictures (drawing the scene twice every frame would cost the window for a picture
/// rarely asked for): the press switches it on, it draws that frame, and the next frame saves what it drew and
/// switches it off again. Without a camera the texture is saved as it is, at once.
/// </summary>
public sealed class ModelGetPicture : Behaviour
{
    public RenderTexture? render { get; set; }

    /// <summary>The entity of the camera that draws <see cref="render"/>, kept inactive; none when something else draws it.</summary>
    public Entity? PictureCamera { get; set; }

    /// <summary>The folder the picture goes to; the game's data folder unless set.</summary>
    public string? PersistentDataPath { get; set; }

    bool drawing;

    protected override void Update()
    {
        if (drawing)
        {
            drawing = false;
            PictureCamera?.SetActive(false);
            Save();
        }
        if (render == null || !Brackwater.Engine.Input.Input.GetMouseButtonDown(2))
        {
            return;
        }
        if (PictureCamera == null)
        {
            Save();
            return;
        }
        PictureCamera.SetActive(true);
        drawing = true;
    }

    void Save()
    {
        if (render != null)
        {
            PictureHandle.SaveNumbered(render, PersistentDataPath ?? Runtime.Current.Platform.PersistentDataPath, 0);
        }
    }
}
