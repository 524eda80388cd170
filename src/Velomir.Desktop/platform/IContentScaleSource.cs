namespace Velomir.Desktop.Platform;

// Where the desktop's current content scale is read, safe to ask every frame.
internal interface IContentScaleSource : IDisposable
{
    float Scale { get; }

    // Called on any thread when the scale changed; where the source is read live, never.
    Action? Changed { get; set; }
}
