namespace Torqueyard.Engine.Tests;

/// <summary>A running game loop over an assets folder holding a few text tables, with the log captured.</summary>
public sealed class TextTablesLoop : IDisposable
{
    private readonly ILogSink? previousSink = Log.Sink;

    public TextTablesLoop()
    {
        Assets = Path.Combine(Path.GetTempPath(), "torqueyard-text-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Assets, "text"));
        Write("English", """{ "BtnOk": "OK", "AppName": "Torqueyard", "TxtNumSecond": "{0}/s", "TxtNumLevel": "Level {0:N1} of {1}", "TxtBroken": "{0} and {" }""");
        Write("French", """{ "BtnOk": "D'accord", "TxtNumSecond": "{0}/sec", "BtnClose": "Fermer" }""");
        Write("Broken", """{ "BtnOk": "Kaputt", """);
        // Outside the text folder: a language name must never reach it.
        File.WriteAllText(Path.Combine(Assets, "secret.json"), """{ "BtnOk": "leaked" }""");
        Log.Sink = Lines;
        var p = TestPlatform.Create(resources: new FileResources(Assets));
        Loop = new GameLoop(p);
    }

    public string Assets { get; }

    public GameLoop Loop { get; }

    public ListLogSink Lines { get; } = new();

    public void Write(string language, string json) => File.WriteAllText(Path.Combine(Assets, "text", language + ".json"), json);

    public void Dispose()
    {
        Loop.Dispose();
        Log.Sink = previousSink;
        Directory.Delete(Assets, recursive: true);
    }
}
