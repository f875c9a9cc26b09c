namespace Torqueyard.Desktop.Text;

/// <summary>The reduced set of bidirectional character classes the line shaper resolves.</summary>
internal enum BidiClass : byte
{
    /// <summary>Strong left-to-right: letters of Latin, Cyrillic, CJK, Indic, Thai and the rest.</summary>
    LeftToRight,
    /// <summary>Strong right-to-left: Hebrew, Arabic and the other right-to-left scripts.</summary>
    RightToLeft,
    /// <summary>European digits: keep their own left-to-right order inside right-to-left text.</summary>
    EuropeanNumber,
    /// <summary>Arabic-Indic digits: left-to-right order, but right-to-left for the neutrals beside them.</summary>
    ArabicNumber,
    /// <summary>Non-spacing marks: take the class of the character they sit on.</summary>
    NonSpacingMark,
    /// <summary>Spaces, punctuation and symbols: take the direction of their surroundings.</summary>
    Neutral,
}
