using Velomir.Platform.Ui;

namespace Velomir.Util;

// Where the console puts its parts on the canvas: the "Clear Log" button, the frame-rate figure, the log.
public readonly record struct ConsoleLayout(RectF Button, RectF Figure, RectF Log);
