namespace Torqueyard.Desktop;

/// <summary>The executable's entry: reads the command line and runs the window host.</summary>
internal static class Program
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>Runs the game; returns 0, 1 when the game cannot run (no display), 2 for a bad command line.</summary>
    public static int Main(string[] args)
    {
        var commandLine = CommandLine.Parse(args);
        if (commandLine.Error != null)
        {
            ConsoleLine.Error("torqueyard: " + Engine.LogText.Escape(commandLine.Error));
            ConsoleLine.Error("");
            ConsoleLine.Error(CommandLine.Usage);
            return UsageError;
        }
        if (commandLine.ShowHelp)
        {
            ConsoleLine.Out(CommandLine.Usage);
            return 0;
        }
        if (commandLine.DiagText) return RunTextDiagnostic(commandLine);
        if (commandLine.IsSaveCommand) return RunSaveCommand(commandLine);
        if (commandLine.InstallDesktopEntry) return InstallDesktopEntry();
        return DesktopHost.Run(commandLine);
    }

    private static int RunSaveCommand(CommandLine commandLine)
    {
        var folders = UserFolders.Resolve(commandLine.DataDir);
        // Only someone at a terminal can answer a question; --yes answers it beforehand.
        Func<string?>? ask = commandLine.AssumeYes ? () => { ConsoleLine.Out("yes (--yes)"); return "yes"; } : Console.IsInputRedirected ? null : Console.In.ReadLine;
        var commands = new SaveCommands(folders, Console.Out, Console.Error, ask, new Engine.SystemWallClock());
        if (commandLine.ExportSavePath is { } export) return commands.Export(export);
        if (commandLine.ImportSavePath is { } import) return commands.Import(import);
        return commands.RestoreBackup(commandLine.RestoreBackupChoice);
    }

    private static int InstallDesktopEntry()
    {
        if (!OperatingSystem.IsLinux())
        {
            ConsoleLine.Error("torqueyard: --install-desktop-entry is for Linux desktops.");
            return 1;
        }
        // The entry must start the published executable itself, not the dotnet host running it from a build.
        var executable = Environment.ProcessPath;
        if (executable == null || !Path.GetFileName(executable).Equals("torqueyard", StringComparison.Ordinal))
        {
            ConsoleLine.Error($"torqueyard: --install-desktop-entry needs the published game (dotnet publish), not {Engine.LogText.Escape(executable ?? "this host", Engine.LogText.LineCap)}.");
            return 1;
        }
        string assets;
        try
        {
            assets = Engine.FileResources.FindAssetsFolder();
        }
        catch (DirectoryNotFoundException e)
        {
            ConsoleLine.Error("torqueyard: " + Engine.LogText.Escape(e.Message, Engine.LogText.LineCap));
            return 1;
        }
        return DesktopEntry.Install(executable, assets, Environment.GetEnvironmentVariable, Console.Out, Console.Error);
    }

    private static int RunTextDiagnostic(CommandLine commandLine)
    {
        if (!DesktopHost.HasDisplay())
        {
            ConsoleLine.Error(DesktopHost.NoDisplayMessage);
            return 1;
        }
        return Diagnostics.TextDiagnostic.Run(commandLine.WindowWidth, commandLine.WindowHeight, commandLine.Frames ?? 60, commandLine.ScreenshotPath);
    }
}
