namespace Velomir.Platform.Ui.Text;

// The bidirectional character types the line layout tells apart (a subset of Unicode's: embeddings, isolates
// and explicit marks beyond LRM and RLM are not used by the app's texts).
public enum BidiClass : byte
{
    Left,
    Right,
    ArabicLetter,
    EuropeanNumber,
    ArabicNumber,
    NumberSeparator, // , . : / between digits
    NumberTerminator, // % $ # and the like beside digits
    NonSpacingMark,
    WhiteSpace,
    Neutral,
}
