namespace Velomir.Platform.Ui.Text;

// A stretch of one line's characters (by index in the line) that reads in one direction; a line's runs come in
// the order they stand from left to right.
public readonly record struct BidiRun(int Start, int Length, bool RightToLeft)
{
    public int End => Start + Length;
}
