using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Diagnostics;

/// <summary>One line of the text diagnostic: a label naming the script and the sample drawn beside it.</summary>
/// <param name="Label">Name of the script or language, drawn in the left column.</param>
/// <param name="Text">The sample text.</param>
/// <param name="Effect">Effect the sample is drawn with.</param>
internal readonly record struct TextSample(string Label, string Text, TextEffect Effect = TextEffect.None);
