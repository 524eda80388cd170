/*
 * Sets where UIText.Draw starts each line between its rectangle's side edges.
 */
namespace Velomir.Platform.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
