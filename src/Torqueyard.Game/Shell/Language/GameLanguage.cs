namespace Torqueyard.Shell.Language;

/// <summary>One language of the game: the name it is saved and looked up by, its native name and its BCP 47 tag.</summary>
/// <param name="Name">The name saved as "userlanguage" and naming the text table ("English", "ChineseTW").</param>
/// <param name="NativeName">The name the language window shows, in the language's own script.</param>
/// <param name="Tag">The BCP 47 tag the text renderer uses to pick faces and language forms.</param>
public sealed record GameLanguage(string Name, string NativeName, string Tag);
