using System.Collections.Concurrent;
using Raylib_cs;
using Torqueyard.Engine;
using Image = Raylib_cs.Image;

namespace Torqueyard.Desktop;

/// <summary>
/// Pictures read from their files ahead of the first frame on a worker (decoding needs no window),
/// waiting for the window thread to make textures of them: the loading screen's pictures decode
/// while the window opens instead of inside the first frame.
/// </summary>
public sealed class PictureDecoder : IDisposable
{
    private static readonly string[] PictureExtensions = [".png"];
    private readonly ConcurrentDictionary<string, Image> images = new(StringComparer.Ordinal);
    private Task? reading;

    /// <summary>Starts reading the pictures of every image under <paramref name="root"/> (active or not) from <paramref name="resources"/>.</summary>
    public static PictureDecoder Start(IResources resources, GameObject root)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var found = new List<Engine.Image>();
        root.GetComponentsInChildren(found, includeInactive: true);
        foreach (var image in found)
            if (image.Sprite != null) names.Add(image.Sprite.Name);
        var decoder = new PictureDecoder();
        var paths = names.Select(n => resources.ResolvePath("sprites", n, PictureExtensions)).OfType<string>().ToArray();
        decoder.reading = Task.Run(() =>
        {
            foreach (var path in paths) decoder.images[path] = Raylib.LoadImage(path);
        });
        return decoder;
    }

    /// <summary>The picture read from <paramref name="path"/> (waiting for the reading to end), or null when it was not read ahead; it is the caller's to unload.</summary>
    public Image? Take(string path)
    {
        reading?.Wait();
        return images.TryRemove(path, out var image) ? image : null;
    }

    /// <summary>Frees the pictures nobody took.</summary>
    public void Dispose()
    {
        reading?.Wait();
        foreach (var image in images.Values) Raylib.UnloadImage(image);
        images.Clear();
    }
}
