using Raylib_cs;
using Torqueyard.Engine;
using Image = Raylib_cs.Image;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// Pictures read from their files on a worker (decoding needs no window), waiting for the window
/// thread to make textures of them: the first screen's pictures first, while the window opens, then
/// the rest of the scene's, while the loading screen runs, so the window thread only uploads.
/// </summary>
internal sealed class PictureDecoder : IDisposable
{
    private static readonly string[] PictureExtensions = [".png"];

    // One entry a file; whichever thread asks first decodes it and the other waits for that result.
    private readonly Dictionary<string, Lazy<Decoded>> images = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private readonly Task reading;
    private volatile bool disposed;

    private PictureDecoder(IReadOnlyList<string> first, IReadOnlyList<string> rest)
    {
        foreach (var path in first.Concat(rest))
            if (!images.ContainsKey(path)) images[path] = new Lazy<Decoded>(() => Decode(path), LazyThreadSafetyMode.ExecutionAndPublication);
        // Entries are only ever removed after this list is made, so reading it needs no lock.
        var order = images.Values.ToArray();
        reading = Task.Run(() =>
        {
            foreach (var image in order)
            {
                if (disposed) return;
                _ = image.Value;
            }
        });
    }

    /// <summary>Starts reading the pictures of every image under <paramref name="firstScreen"/>, then those of every other image and sprite of <paramref name="scene"/> (active or not).</summary>
    public static PictureDecoder Start(IResources resources, GameObject firstScreen, Engine.Scene? scene = null)
    {
        var first = PathsUnder(resources, [firstScreen]);
        var rest = scene != null ? PathsUnder(resources, scene.RootObjects) : [];
        return new PictureDecoder(first, rest);
    }

    /// <summary>True when <paramref name="path"/> was read ahead and its reading has ended, so taking it costs no wait.</summary>
    public bool IsReady(string path)
    {
        lock (gate) return images.TryGetValue(path, out var image) && image.IsValueCreated;
    }

    /// <summary>True when <paramref name="path"/> is among the pictures read ahead and not yet taken.</summary>
    public bool Holds(string path)
    {
        lock (gate) return images.ContainsKey(path);
    }

    /// <summary>
    /// The picture read from <paramref name="path"/> and whether it is opaque, or null when it is not one
    /// read ahead; the picture is the caller's to unload. One not read yet is read now, on the caller's
    /// thread, or waited for when the worker is reading it.
    /// </summary>
    public Decoded? Take(string path)
    {
        Lazy<Decoded>? image;
        lock (gate)
        {
            if (!images.Remove(path, out image)) return null;
        }
        return image.Value;
    }

    /// <summary>True once the worker has read every picture.</summary>
    public bool IsDone => reading.IsCompleted;

    /// <summary>How many pictures were read and wait to be taken, and their bytes.</summary>
    public (int Count, long Bytes) Waiting
    {
        get
        {
            var count = 0;
            var bytes = 0L;
            lock (gate)
            {
                foreach (var image in images.Values)
                {
                    if (!image.IsValueCreated) continue;
                    var picture = image.Value.Image;
                    count++;
                    bytes += (long)picture.Width * picture.Height * (picture.Format == PixelFormat.UncompressedR8G8B8 ? 3 : 4);
                }
            }
            return (count, bytes);
        }
    }

    /// <summary>Stops the reading and frees the pictures nobody took.</summary>
    public void Dispose()
    {
        disposed = true;
        reading.Wait();
        lock (gate)
        {
            foreach (var image in images.Values)
                if (image.IsValueCreated) Raylib.UnloadImage(image.Value.Image);
            images.Clear();
        }
    }

    /// <summary>A picture read from its file, and whether every one of its pixels is opaque.</summary>
    public readonly record struct Decoded(Image Image, bool Opaque);

    /// <summary>Reads the picture at <paramref name="path"/> and finds whether it is opaque.</summary>
    public static Decoded Decode(string path)
    {
        var image = Raylib.LoadImage(path);
        return new Decoded(image, IsOpaque(image));
    }

    // Opaque pictures hide what lies beneath them, so the renderer skips drawing that.
    private static unsafe bool IsOpaque(Image image)
    {
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
            return image.Data != null && image.Format == PixelFormat.UncompressedR8G8B8;
        var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
        foreach (var pixel in pixels)
            if (pixel >> 24 != 0xFF) return false;
        return true;
    }

    private static List<string> PathsUnder(IResources resources, IEnumerable<GameObject> roots)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var images = new List<Engine.Image>();
        var sprites = new List<SpriteRenderer>();
        foreach (var root in roots)
        {
            images.Clear();
            sprites.Clear();
            root.GetComponentsInChildren(images, includeInactive: true);
            foreach (var image in images)
                if (image.Sprite != null) names.Add(image.Sprite.Name);
            root.GetComponentsInChildren(sprites, includeInactive: true);
            foreach (var sprite in sprites)
                if (sprite.Sprite != null) names.Add(sprite.Sprite.Name);
        }
        var paths = new List<string>();
        foreach (var name in names)
            if (resources.ResolvePath("sprites", name, PictureExtensions) is { } path) paths.Add(path);
        return paths;
    }
}
