using Torqueyard.Game.Progression;
using Torqueyard.Game.State;

namespace Torqueyard.Testing.Economy;

/// <summary>
/// The coins one ruby brings through each ruby use of the board as it stands: a bonus doubling
/// returns the offer it doubles (ten laps of the best car, so 5 laps of it a ruby whatever the
/// doubling, while the offer can still double), a speed-up 120 s of the track's income at today's price, an offline doubling (while
/// offered) the offer, and the two lasting uses their next hour: a car sold for rubies its laps, a
/// lane-buff step the extra income of the track.
/// </summary>
public static class RubyUses
{
    private const double Hour = 3600;

    /// <summary>Each open use with its coins per ruby, for a track paying <paramref name="income"/> coins a second.</summary>
    public static List<(string Name, double PerRuby)> Now(double income)
    {
        var data = GameDataManager.instance;
        var rows = RacerManager.instance.RacerDataList;
        var buff = data.RacerBuffEffect[data.racerBuffLv - 1];
        var uses = new List<(string, double)>();
        // A doubling adds the offer (ten laps of the best car, the lane buff not counted) for twice
        // its value in rubies; it is no use once the offer cannot double within 32 bits.
        if (data.lastUnlock >= 1 && 20.0 * rows[data.lastUnlock - 1].earnings <= int.MaxValue)
            uses.Add(("bonus doubling", 5.0 * rows[data.lastUnlock - 1].earnings));
        if (income > 0) uses.Add(("speed-up", SpeedUpManager.Portion * income / SpeedUpManager.RubyPrice));
        var offline = OfflineEarning.instance;
        if (offline.UIObj.ActiveSelf && offline.OfferedValue > 0) uses.Add(("offline doubling", offline.OfferedValue / offline.ticketsCost));
        var ticket = data.GetTicketLevel();
        if (ticket < data.lastUnlock - 2 && ticket < data.rubiesPriceList.Count)
        {
            var row = rows[ticket];
            uses.Add(("ruby car", row.earnings * buff * row.speed / 30.0 * Hour / data.rubiesPriceList[ticket]));
        }
        if (data.racerBuffLv < data.RacerBuffCost.Length && income > 0)
        {
            var next = data.RacerBuffEffect[data.racerBuffLv];
            uses.Add(("lane buff", (next / buff - 1) * income * Hour / data.RacerBuffCost[data.racerBuffLv]));
        }
        return uses;
    }
}
