using Torqueyard.Engine;

namespace Torqueyard.Tests;

/// <summary>
/// The shipped assets with some files replaced or left out: the folders holding them are copied,
/// every other folder is a link to the shipped one, so nothing shipped is ever written.
/// </summary>
internal sealed class ShippedAssets : IDisposable
{
    /// <summary>Each file (a path under assets/, "/"-separated) gets the text given, or is left out when it is null.</summary>
    public ShippedAssets(params (string File, string? Text)[] files)
    {
        var shipped = FileResources.FindAssetsFolder();
        var copied = files.Select(f => f.File.Split('/')[0]).ToHashSet(StringComparer.Ordinal);
        Directory.CreateDirectory(Path);
        foreach (var dir in Directory.GetDirectories(shipped))
        {
            var name = System.IO.Path.GetFileName(dir);
            var target = System.IO.Path.Combine(Path, name);
            if (!copied.Contains(name))
            {
                Directory.CreateSymbolicLink(target, dir);
                continue;
            }
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(dir))
                File.Copy(file, System.IO.Path.Combine(target, System.IO.Path.GetFileName(file)));
        }
        foreach (var (file, text) in files)
        {
            var path = System.IO.Path.Combine(Path, file);
            if (text == null) File.Delete(path);
            else File.WriteAllText(path, text);
        }
    }

    /// <summary>The assets folder to start a game over.</summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "torqueyard-assets-" + Guid.NewGuid().ToString("N"));

    /// <inheritdoc />
    public void Dispose()
    {
        try
        {
            // The links go first, on their own, so nothing of the shipped assets is touched.
            foreach (var dir in Directory.GetDirectories(Path))
            {
                if (new DirectoryInfo(dir).LinkTarget != null) Directory.Delete(dir);
            }
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
