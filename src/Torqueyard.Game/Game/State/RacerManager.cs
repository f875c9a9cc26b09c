using System.Globalization;
using Torqueyard.Engine;

namespace Torqueyard.Game.State;

/// <summary>
/// The car catalogue: one row per car level, read from the tab-separated text shipped with the game
/// when the component is created, so it is complete before the start-up routine runs.
/// </summary>
public sealed class RacerManager : Behaviour
{
    /// <summary>The one catalogue of the scene.</summary>
    public static RacerManager instance
    {
        get => RunValues.Published<RacerManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The catalogue text (the resource "data/cars"), set in the scene.</summary>
    public string DataText = "";

    /// <summary>When set, the catalogue is read from <see cref="DataText"/> when the component is created.</summary>
    public bool DoRead = true;

    /// <summary>The rows; the row of car level n is at index n − 1.</summary>
    public List<SingleRacerData> RacerDataList = new();

    /// <summary>Number of columns a row must have; later columns are ignored.</summary>
    private const int ColumnCount = 13;

    private static readonly char[] LineBreaks = ['\r', '\n'];

    private readonly Dictionary<(Sprite Picture, System.Numerics.Vector2 Pivot), Sprite> pivotedSprites = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        if (DoRead) init();
    }

    /// <summary>Clears the rows and reads them again from <see cref="DataText"/>.</summary>
    public void init()
    {
        var fault = Read(DataText ?? "", RacerDataList);
        // An authored file with a broken row: keep what came before it. The scene check refuses to
        // build the board on such a catalogue, so no save is ever written from it.
        if (fault != null) Log.Error($"Car catalogue: {fault}");
    }

    /// <summary>
    /// Reads the catalogue <paramref name="text"/> into <paramref name="rows"/>; returns what keeps it from
    /// being whole (a row that does not parse, no rows at all, levels out of order, two cars of one
    /// name), or null when every level is there.
    /// </summary>
    public static string? Read(string text, List<SingleRacerData> rows)
    {
        rows.Clear();
        var lineNumber = 0;
        var pos = 0;
        while (pos < text.Length)
        {
            var end = text.IndexOfAny(LineBreaks, pos);
            if (end < 0) end = text.Length;
            var line = text.AsSpan(pos, end - pos);
            lineNumber++;
            // A CR LF pair ends one line, so line numbers match what an editor shows.
            pos = end + (end + 1 < text.Length && text[end] == '\r' && text[end + 1] == '\n' ? 2 : 1);

            // The first line is the header, whatever it holds.
            if (lineNumber == 1 || line.IsEmpty) continue;
            var row = ParseRow(line);
            if (row == null)
            {
                var shown = line.Length > 60 ? line[..60].ToString() + "…" : line.ToString();
                return $"the row at line {lineNumber} does not read as a car (\"{shown}\"); reading stops there";
            }
            if (row.level != rows.Count + 1)
                return $"the row at line {lineNumber} is level {row.level} where level {rows.Count + 1} belongs";
            for (var i = 0; i < rows.Count; i++)
                if (rows[i].ParkName == row.ParkName) return $"the row at line {lineNumber} names the car \"{row.ParkName}\" again";
            rows.Add(row);
        }
        return rows.Count == 0 ? "it holds no cars" : null;
    }

    /// <summary>The picture <paramref name="value"/> as a sprite pivoted at its centre; null when the picture is missing.</summary>
    public Sprite? GetSprite(string value) => LoadSprite(value, new System.Numerics.Vector2(0.5f, 0.5f));

    /// <summary>Puts the picture <paramref name="value"/>, as a sprite pivoted at its lower-left corner, into <paramref name="img"/>.</summary>
    public void GetImg(Image img, string value)
    {
        var sprite = LoadSprite(value, System.Numerics.Vector2.Zero);
        if (sprite != null) img.Sprite = sprite;
    }

    // A car is sent out, bought or shown again and again: each picture and pivot gets one sprite
    // (the resources' own when the pivot is theirs), which the renderer keeps its texture on.
    private Sprite? LoadSprite(string name, System.Numerics.Vector2 pivot)
    {
        var picture = Platform.Current.Resources.LoadSprite(name);
        if (picture == null)
        {
            Log.Warning($"Car picture '{name}' is missing.");
            return null;
        }
        if (picture.Pivot == pivot) return picture;
        if (pivotedSprites.TryGetValue((picture, pivot), out var sprite)) return sprite;
        sprite = new Sprite(picture.Name, picture.Width, picture.Height) { Pivot = pivot, Border = picture.Border };
        pivotedSprites[(picture, pivot)] = sprite;
        return sprite;
    }

    private static SingleRacerData? ParseRow(ReadOnlySpan<char> line)
    {
        // One slot more than needed: columns after the thirteenth land in it and are ignored.
        Span<Range> columns = stackalloc Range[ColumnCount + 1];
        var count = line.Split(columns, '\t');
        if (count < ColumnCount) return null;
        var row = new SingleRacerData();
        // The file is authored with '.' decimals: it must read the same on every machine.
        if (!int.TryParse(line[columns[0]], NumberStyles.Integer, CultureInfo.InvariantCulture, out row.level)) return null;
        if (!int.TryParse(line[columns[1]], NumberStyles.Integer, CultureInfo.InvariantCulture, out row.earnings)) return null;
        if (!float.TryParse(line[columns[2]], NumberStyles.Float, CultureInfo.InvariantCulture, out row.speed)) return null;
        row.ParkImg = line[columns[4]].ToString();
        row.WarkImg = line[columns[5]].ToString();
        row.ParkName = line[columns[6]].ToString();
        row.WarkName = line[columns[7]].ToString();
        if (!int.TryParse(line[columns[8]], NumberStyles.Integer, CultureInfo.InvariantCulture, out row.coinCost)) return null;
        if (!int.TryParse(line[columns[9]], NumberStyles.Integer, CultureInfo.InvariantCulture, out row.rubyCost)) return null;
        row.shareImg = line[columns[10]].ToString();
        if (!int.TryParse(line[columns[11]], NumberStyles.Integer, CultureInfo.InvariantCulture, out row.extraExp)) return null;
        if (!int.TryParse(line[columns[12]], NumberStyles.Integer, CultureInfo.InvariantCulture, out row.extraCost)) return null;
        return row;
    }
}
