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
}
