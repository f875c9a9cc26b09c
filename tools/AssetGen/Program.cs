/*
 * Runs the asset generator from the command line. Main reads the options, finds the checkout by
 * its solution file and passes one AssetSink through the chosen asset families in turn. The
 * report, the manifest and the optional contact sheet come afterwards, because they draw on what
 * the families have put into that sink. The exit code is 0 on success, 1 when no checkout is found
 * and 2 for an argument it does not accept.
 */
namespace Torqueyard.AssetGen;

/// <summary>
/// Regenerates every picture and sound of the game into assets/sprites and assets/audio.
/// Usage: dotnet run --project tools/AssetGen [-- --sheet FOLDER [--zoom 2] [--pick name,name]] [--only cars|board|ground|icons|settings|hud|effects|rewards|promo|appicon|sounds|music]
/// </summary>
public static class Program
{
    /// <summary>Runs every asset family in turn and prints what it wrote.</summary>
    public static int Main(string[] args)
    {
        string? sheetFolder = null;
        string? only = null;
        var zoom = 1f;
        string[]? pick = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Each option takes the next argument as its value by moving i on. An option that
            // comes last without a value fails the length test and ends up in the unknown argument
            // branch.
            if (args[i] == "--sheet" && i + 1 < args.Length) sheetFolder = args[++i];
            else if (args[i] == "--zoom" && i + 1 < args.Length) zoom = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--pick" && i + 1 < args.Length) pick = args[++i].Split(',');
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else
            {
                Console.Error.WriteLine($"AssetGen: unknown argument '{args[i]}'.");
                return 2;
            }
        }

        var root = FindRepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("AssetGen: run from inside the Torqueyard checkout (Torqueyard.sln not found above the current folder).");
            return 1;
        }
        var sink = new AssetSink(Path.Combine(root, "assets"));
        Console.WriteLine($"AssetGen: writing into {sink.AssetsRoot} (fonts: {Fonts.Describe()})");

        // Names are compared exactly, including case. A new family needs its own line here and its
        // name in the usage text above.
        if (Wants(only, "cars")) Cars.Generate(sink);
        if (Wants(only, "board")) Board.Generate(sink);
        if (Wants(only, "ground")) Ground.Generate(sink);
        if (Wants(only, "icons")) Icons.Generate(sink);
        if (Wants(only, "settings")) SettingsIcons.Generate(sink);
        if (Wants(only, "hud")) Hud.Generate(sink);
        if (Wants(only, "effects")) Effects.Generate(sink);
        if (Wants(only, "rewards")) Rewards.Generate(sink);
        if (Wants(only, "promo")) Promo.Generate(sink);
        if (Wants(only, "appicon")) AppIcon.Generate(sink);
        if (Wants(only, "sounds")) Sounds.Generate(sink);
        if (Wants(only, "music")) Music.Generate(sink);

        long total = 0;
        foreach (var e in sink.Entries)
        {
            Console.WriteLine($"  {e.Path,-32} {e.Size,-10} {e.Bytes,9} B");
            total += e.Bytes;
        }
        Console.WriteLine($"AssetGen: {sink.Entries.Count} files, {total / 1024.0 / 1024.0:0.00} MB.");
        // A partial run would list only some assets, so the manifest is written by full runs only.
        if (only == null) sink.WriteManifest();
        // Zoom and pick have an effect only here, so without a sheet folder they are ignored.
        if (sheetFolder != null) ContactSheet.Write(sink, sheetFolder, zoom, pick);
        return 0;
    }

    private static bool Wants(string? only, string family) => only == null || only == family;

    private static string? FindRepositoryRoot()
    {
        // The current folder is tried first, then the folder of the running program, which helps
        // when the tool is started from elsewhere. From each the search climbs to the drive's
        // root, and the nearest folder holding the solution file wins.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Torqueyard.sln"))) return dir.FullName;
            }
        }
        return null;
    }
}
