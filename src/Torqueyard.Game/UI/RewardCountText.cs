using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>The amount of a reward window, a prefix and a number ("x 39120000", "+120s"): the number is shown abbreviated ("x 39.1M").</summary>
public sealed class RewardCountText : Label
{
    /// <summary>The shown text; a number after the prefix is abbreviated on each write.</summary>
    public override string Text
    {
        get => base.Text;
        set => base.Text = TrimNumberText.AbbreviateAfterPrefix(value);
    }

    /// <summary>Shows <paramref name="value"/> as a write of <see cref="Text"/> would, abbreviated on the stack without building a string.</summary>
    public override void SetText(ReadOnlySpan<char> value)
    {
        Span<char> buffer = value.Length <= 256 ? stackalloc char[value.Length + TrimNumberText.AbbreviatedPrefixRoom] : new char[value.Length + TrimNumberText.AbbreviatedPrefixRoom];
        base.SetText(TrimNumberText.TryAbbreviateAfterPrefix(value, buffer, out var written) ? buffer[..written] : value);
    }
}
