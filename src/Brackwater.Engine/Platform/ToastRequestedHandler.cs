namespace Brackwater.Engine.Platform;

/// <summary>
/// Asks the UI for a toast after text was shared: <paramref name="copiedToClipboard"/> tells whether the
/// player can now paste it, otherwise the UI may show the text itself.
/// </summary>
public delegate void ToastRequestedHandler(string sharedText, bool copiedToClipboard);
