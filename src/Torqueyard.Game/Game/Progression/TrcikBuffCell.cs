using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>One price cell of the shop's lane-buff section: the ruby price of one buff step.</summary>
public sealed class TrcikBuffCell : Behaviour
{
    /// <summary>The ruby price of the step.</summary>
    public Label price = null!;

    /// <summary>Writes the price of the buff step shown by cell <paramref name="index"/>: the step from level index + 1.</summary>
    public void UpdateTrickBuffCell(int index)
    {
        var costs = GameDataManager.instance.RacerBuffCost;
        var step = index + 1;
        price.Text = step < costs.Length ? NumberDisplay.Amount(costs[step]) : "";
    }
}
