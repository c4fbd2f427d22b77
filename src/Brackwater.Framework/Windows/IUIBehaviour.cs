/*
 * Lets the opener of a window dim, fade and await it, and read or set the Result that UIBehaviour
 * gives the closed callback.
 */
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Routines;

namespace Keld;

/// <summary>What callers may do with an open window.</summary>
public interface IUIBehaviour
{
    object? Result { get; set; }

    void InitMask(Entity mask, bool clickDisappear);

    void SetMaskColor(Color color);

    void FadeIn(float time);

    void FadeInMask(float time);

    /// <summary>
    /// In UIBehaviour this also closes the window once the fade ends.
    /// </summary>
    void FadeOut(float time);

    Routine? WaitClose();

    bool IsRunning();
}
