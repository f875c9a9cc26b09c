using Raylib_cs;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Tests.Rendering;

/// <summary>
/// Pictures that no frame draws for a while leave memory and come back from their files when drawn
/// again; what is drawn stays loaded; a sprite holding an unloaded texture never draws it.
/// </summary>
public sealed class SpriteTexturesTests
{
    private const long EvictAfter = 1000;

    [Fact]
    public void APictureNotDrawnForAWhileIsUnloadedAndLoadedAgainWhenNextDrawnWhileOneDrawnEveryFrameStays()
    {
        var uploads = new List<string>();
        var unloaded = new List<uint>();
        var nextId = 1u;
        var names = new Dictionary<uint, string>();
        string? uploading = null;
        using var textures = new SpriteTextures(new FileResources(FileResources.FindAssetsFolder()), null,
            image =>
            {
                var id = nextId++;
                names[id] = uploading!;
                uploads.Add(uploading!);
                return new Texture2D { Id = id, Width = image.Width, Height = image.Height };
            },
            t => unloaded.Add(t.Id), EvictAfter);
        var shown = new Sprite("board/track_loop", 1, 1);
        var once = new Sprite("ui/loading_bg", 1, 1);

        Texture2D? Draw(Sprite sprite)
        {
            uploading = sprite.Name;
            return textures.Get(sprite);
        }

        textures.BeginFrame();
        var first = Draw(once);
        Assert.NotNull(first);
        // Long enough past the time to eviction for a look at the unused textures to have come.
        for (var i = 0; i < EvictAfter + 1200; i++)
        {
            textures.BeginFrame();
            Draw(shown);
        }

        Assert.Equal(["ui/loading_bg", "board/track_loop"], uploads);
        Assert.Equal([first!.Value.Id], unloaded);
        Assert.Equal((1, 0), (textures.Held(EvictAfter).Count, textures.Held(EvictAfter).Unused));

        // Drawn again: read from its file anew, under a new texture, never the unloaded one.
        textures.BeginFrame();
        var again = Draw(once);
        Assert.NotNull(again);
        Assert.NotEqual(first.Value.Id, again!.Value.Id);
        Assert.Equal("ui/loading_bg", names[again.Value.Id]);
        Assert.Equal(3, uploads.Count);
        Assert.Equal(again.Value.Id, Draw(once)!.Value.Id);
    }
}
