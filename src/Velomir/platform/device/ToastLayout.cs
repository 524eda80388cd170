namespace Velomir.Platform.Device;

// A toast's text broken into lines, with each line's width, the height of one line and the font size, in canvas units.
internal sealed record ToastLayout(string Text, List<string> Lines, float[] Widths, float LineHeight, float FontSize);
