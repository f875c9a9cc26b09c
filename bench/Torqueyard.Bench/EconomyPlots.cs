/*
 * Turns finished simulation records into PNG charts with ScottPlot and returns the paths written.
 * Draw is the way in: it calls the chart methods in turn, and each builds its own Plot, fills it
 * from the records and hands it to Save. No state is kept between charts, so their order matters
 * only for the returned list. Times arrive in seconds and are scaled where they are plotted. The
 * output folder is created by EconomySimulation.Run before it calls Draw.
 */
using System.Globalization;
using ScottPlot;
using Torqueyard.Testing.Economy;

namespace Torqueyard.Bench;

/// <summary>The economy's charts, as PNG files: progress, gaps between new best cars, coins against prices, coin sources, rubies.</summary>
internal static class EconomyPlots
{
    /// <summary>
    /// Shared by all the charts through Save, in pixels.
    /// </summary>
    private const int Width = 900;
    private const int Height = 480;

    /// <summary>Draws every chart the records allow into <paramref name="dir"/>; returns the files written.</summary>
    public static List<string> Draw(IReadOnlyList<EconomyRecord> records, string dir)
    {
        var files = new List<string>();
        foreach (var r in records) files.Add(Progress(r, dir));
        files.Add(Gaps(records, dir));
        // This chart is drawn only for the record named exactly "active"; a run limited to another
        // player, such as --only idle, returns a list without it.
        var active = records.FirstOrDefault(r => r.Name == "active");
        if (active != null) files.Add(CoinsAgainstPrices(active, dir));
        files.Add(CoinSources(records, dir));
        files.Add(Rubies(records, dir));
        return files;
    }

    /// <summary>Hours of play for a player who plays without a break, days of the calendar for the others.</summary>
    private static bool ByPlay(EconomyRecord r) => r.Visits.Count == 1;

    /// <summary>
    /// Converts seconds to the unit ByPlay picks: 7200 s of play becomes 2 hours, 172800 s of wall
    /// time becomes 2 days. XLabel makes the same choice, so the two must change together.
    /// </summary>
    private static double X(EconomyRecord r, double play, double wall) => ByPlay(r) ? play / 3600 : wall / 86400;

    private static string XLabel(EconomyRecord r) => ByPlay(r) ? "hours of play" : "days";

    private static string Progress(EconomyRecord r, string dir)
    {
        var plot = new Plot();
        // The last level is appended again at the end of the run; without that point the step line
        // would stop at the last level-up instead of showing how long the player stayed there.
        // Samples, Levels and BestCars must each hold an entry, since reading [^1] of an empty
        // list throws.
        var levels = plot.Add.Scatter(
            r.Levels.Select(l => X(r, l.Play, l.Wall)).Append(X(r, r.Played, r.Samples[^1].Wall)).ToArray(),
            r.Levels.Select(l => (double)l.Level).Append(r.Levels[^1].Level).ToArray());
        levels.ConnectStyle = ConnectStyle.StepHorizontal;
        levels.MarkerSize = 0;
        levels.LineWidth = 2;
        levels.LegendText = "player level";
        var best = plot.Add.Scatter(
            r.BestCars.Select(b => X(r, b.Play, b.Wall)).Append(X(r, r.Played, r.Samples[^1].Wall)).ToArray(),
            r.BestCars.Select(b => (double)b.Level).Append(r.BestCars[^1].Level).ToArray());
        best.ConnectStyle = ConnectStyle.StepHorizontal;
        best.MarkerSize = 0;
        best.LineWidth = 2;
        best.LegendText = "best car";
        plot.Title($"{r.Name} player: level and best car");
        plot.XLabel(XLabel(r));
        plot.YLabel("level");
        plot.ShowLegend(Alignment.UpperLeft);
        // The top of the axis follows the best car, with a floor of 20 before the margin: best car
        // 12 gives 22, best car 30 gives 32.
        plot.Axes.SetLimitsY(0, Math.Max(r.BestCars[^1].Level, 20) + 2);
        return Save(plot, dir, $"progress-{r.Name}.png");
    }

    private static string Gaps(IReadOnlyList<EconomyRecord> records, string dir)
    {
        var plot = new Plot();
        // Bars of different players at one car level stand side by side: the first record sits at
        // level - 0.27, the second on the level itself, and so on. The step equals the bar size
        // set below, so neighbours touch without overlapping.
        var offset = -0.27;
        foreach (var r in records)
        {
            var gaps = r.BestCarGaps().ToList();
            var bars = plot.Add.Bars(gaps.Select(g => g.Level + offset).ToArray(), gaps.Select(g => g.Gap / 60).ToArray());
            foreach (var bar in bars.Bars) bar.Size = 0.27;
            bars.LegendText = $"{r.Name} (minutes of play)";
            offset += 0.27;
        }
        // The limit is in seconds, like the gaps, and is divided by 60 to match the bars. The
        // legend text is a literal and has to be edited along with the constant.
        var limit = plot.Add.HorizontalLine(EconomyVerdict.BestCarGapLimit / 60);
        limit.LinePattern = LinePattern.Dashed;
        limit.LegendText = "active target: 25 min";
        plot.Title("play time between new best cars");
        plot.XLabel("new best car level");
        plot.YLabel("minutes of play since the one before");
        plot.ShowLegend(Alignment.UpperLeft);
        return Save(plot, dir, "best-car-gaps.png");
    }

    private static string CoinsAgainstPrices(EconomyRecord r, string dir)
    {
        var plot = new Plot();
        var xs = r.Samples.Select(s => s.Play / 3600).ToArray();
        // The values are plotted as powers of ten on a linear axis: 10000 coins lands at 4.
        // Clamping to 1 puts zero coins at 0 instead of minus infinity.
        static double Log(double v) => Math.Log10(Math.Max(1, v));
        var coins = plot.Add.Scatter(xs, r.Samples.Select(s => Log(s.Coins)).ToArray());
        coins.MarkerSize = 0;
        coins.LegendText = "coins on hand";
        var cheapest = plot.Add.Scatter(xs, r.Samples.Select(s => Log(s.Cheapest)).ToArray());
        cheapest.MarkerSize = 0;
        cheapest.LegendText = "cheapest car on sale";
        // Income is per second, so this is the coin amount that counts as a hoard at each sample's
        // own income.
        var hoard = plot.Add.Scatter(xs, r.Samples.Select(s => Log(s.Income * EconomyVerdict.HoardSeconds)).ToArray());
        hoard.MarkerSize = 0;
        hoard.LinePattern = LinePattern.Dotted;
        hoard.LegendText = "15 min of income";
        // Undoes the logarithm for the reader: the tick at 4 is labelled 10K, the one at 11 100B.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            Enumerable.Range(0, 12).Select(e => new Tick(e, Abbreviate(Math.Pow(10, e)), true)).ToArray());
        plot.Title($"{r.Name} player: coins against the cheapest car");
        plot.XLabel("hours of play");
        plot.YLabel("coins (log scale)");
        plot.ShowLegend(Alignment.LowerRight);
        return Save(plot, dir, $"coins-{r.Name}.png");
    }

    private static string CoinSources(IReadOnlyList<EconomyRecord> records, string dir)
    {
        var plot = new Plot();
        var sources = EconomyRecord.CoinSources;
        var palette = new ScottPlot.Palettes.Category10();
        for (var p = 0; p < records.Count; p++)
        {
            var r = records[p];
            var total = r.Coins.Values.Sum();
            var bottom = 0.0;
            for (var s = 0; s < sources.Length; s++)
            {
                // A source the player never earned from counts as 0. With 300 of 1200 coins the
                // share is 25, and the segment runs from the running bottom to 25 above it.
                var share = 100 * r.Coins.GetValueOrDefault(sources[s]) / total;
                plot.Add.Bar(new Bar { Position = p, ValueBase = bottom, Value = bottom + share, FillColor = palette.GetColor(s), Size = 0.6 });
                bottom += share;
            }
        }
        // The segments are separate bars without legend text, so the legend is built by hand;
        // using the same index s keeps its colours matched to the bars.
        for (var s = 0; s < sources.Length; s++) plot.Legend.ManualItems.Add(new LegendItem { LabelText = sources[s], FillColor = palette.GetColor(s) });
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            records.Select((r, i) => new Tick(i, r.Name, true)).ToArray());
        plot.Axes.SetLimitsY(0, 100);
        plot.Title("where the coins came from (share of all coins earned)");
        plot.YLabel("% of coins");
        plot.ShowLegend(Alignment.UpperRight);
        return Save(plot, dir, "coin-sources.png");
    }

    private static string Rubies(IReadOnlyList<EconomyRecord> records, string dir)
    {
        var plot = new Plot();
        // One sorted list over all the records gives a source the same index, and so the same
        // colour, in every player's column, even where a player lacks it.
        var names = records.SelectMany(r => r.Rubies.Keys).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        var palette = new ScottPlot.Palettes.Category10();
        for (var p = 0; p < records.Count; p++)
        {
            var r = records[p];
            // Gains and uses stack separately from zero. Amounts of 30, -20 and 10 draw bars 0 to
            // 30, 0 to -20 and 30 to 40.
            double up = 0, down = 0;
            for (var n = 0; n < names.Count; n++)
            {
                var v = r.Rubies.GetValueOrDefault(names[n]);
                if (v == 0) continue;
                if (v > 0) { plot.Add.Bar(new Bar { Position = p, ValueBase = up, Value = up + v, FillColor = palette.GetColor(n), Size = 0.6 }); up += v; }
                else { plot.Add.Bar(new Bar { Position = p, ValueBase = down, Value = down + v, FillColor = palette.GetColor(n), Size = 0.6 }); down += v; }
            }
        }
        for (var n = 0; n < names.Count; n++) plot.Legend.ManualItems.Add(new LegendItem { LabelText = names[n], FillColor = palette.GetColor(n) });
        plot.Add.HorizontalLine(0).Color = Colors.Black;
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            records.Select((r, i) => new Tick(i, r.Name, true)).ToArray());
        plot.Title("rubies: where they came from (up) and went (down)");
        plot.YLabel("rubies");
        plot.ShowLegend(Alignment.UpperRight);
        return Save(plot, dir, "rubies.png");
    }

    /// <summary>
    /// The name is the only thing that tells files in the folder apart, so records that share a
    /// name would share a path.
    /// </summary>
    private static string Save(Plot plot, string dir, string name)
    {
        var path = Path.Combine(dir, name);
        plot.SavePng(path, Width, Height);
        return path;
    }

    /// <summary>
    /// Divides by 1000 until the value is below 1000 or the units run out: 1500 gives 1.5K, 999
    /// stays 999, and 1e15 gives 1000T.
    /// </summary>
    private static string Abbreviate(double v)
    {
        string[] units = ["", "K", "M", "B", "T"];
        var u = 0;
        while (v >= 1000 && u < units.Length - 1) { v /= 1000; u++; }
        return v.ToString("0.#", CultureInfo.InvariantCulture) + units[u];
    }
}
