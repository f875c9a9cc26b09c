/*
 * Checks the decoder that reads pictures on a worker before they are drawn, using a headless game
 * started with its startup turned off. Both tests start it from the loading screen's UI object and
 * the scene, then ask for pictures by resolved file path. Holds tells whether a path can still be
 * taken, IsReady whether it has been read, and Take hands the image over a single time, leaving
 * the caller to unload it.
 */
using Torqueyard.Engine;
using Torqueyard.Headless;

namespace Torqueyard.Desktop.Tests.Rendering;

/// <summary>The pictures read ahead on a worker: the loading screen's and the rest of the scene's, each taken once.</summary>
[Collection("Log")]
public sealed class PictureDecoderTests
{
    private static readonly string[] Png = [".png"];

    [Fact]
    public void TheLoadingScreensAndTheRestOfTheScenesPicturesAreReadAheadAndEachIsTakenOnce()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { RunStartup = false });
        var resources = new FileResources(FileResources.FindAssetsFolder());
        using var decoder = PictureDecoder.Start(resources, game.Session.Refs.Loading.UIObj, game.Scene);

        // One of the loading screen's pictures, one of the HUD's (under the cover) and one of the world's.
        var loading = resources.ResolvePath("sprites", "ui/loading_bg", Png)!;
        var hud = resources.ResolvePath("sprites", "ui/icon_shop", Png)!;
        var world = FirstWorldPicture(game, resources);
        foreach (var path in new[] { loading, hud, world })
        {
            Assert.True(decoder.Holds(path), $"{path} is not read ahead");
            // Nothing waits for the worker here, so Take has to deliver the picture even when it
            // is asked for straight after the start.
            var taken = decoder.Take(path);
            Assert.NotNull(taken);
            var image = taken.Value.Image;
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} read as an empty picture");
            // The full-screen background hides what lies beneath it; an icon with clear corners does not.
            if (path == loading) Assert.True(taken.Value.Opaque, "the loading background is not found opaque");
            if (path == hud) Assert.False(taken.Value.Opaque, "an icon with transparent pixels is found opaque");
            // The image's pixels are unmanaged memory that the garbage collector does not free, so
            // whoever takes it unloads it.
            Raylib_cs.Raylib.UnloadImage(image);
            Assert.False(decoder.Holds(path));
            Assert.Null(decoder.Take(path));
        }
        // A path that was never read ahead gives null, not an exception.
        Assert.Null(decoder.Take(Path.Combine(resources.Root, "sprites", "no-such-picture.png")));
    }

    [Fact]
    public void EveryPictureReadAheadIsReadyOnceTheWorkerIsDone()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { RunStartup = false });
        var resources = new FileResources(FileResources.FindAssetsFolder());
        using var decoder = PictureDecoder.Start(resources, game.Session.Refs.Loading.UIObj, game.Scene);
        var hud = resources.ResolvePath("sprites", "ui/icon_shop", Png)!;

        // The loop ends on readiness or after 20 seconds, so the assertion below decides which of
        // the two happened.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!decoder.IsReady(hud) && waited.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);

        Assert.True(decoder.IsReady(hud), "the worker never read the HUD's picture");
        var taken = decoder.Take(hud);
        Assert.NotNull(taken);
        Raylib_cs.Raylib.UnloadImage(taken.Value.Image);
    }

    /// <summary>
    /// Goes through the scene's sprite renderers, inactive ones included, and returns the first
    /// path that resolves; renderers without a sprite or without a .png file are passed over.
    /// </summary>
    private static string FirstWorldPicture(HeadlessGame game, FileResources resources)
    {
        var sprites = new List<SpriteRenderer>();
        foreach (var root in game.Scene.RootObjects) root.GetComponentsInChildren(sprites, includeInactive: true);
        foreach (var sprite in sprites)
        {
            if (sprite.Sprite is { } picture && resources.ResolvePath("sprites", picture.Name, Png) is { } path) return path;
        }
        throw new InvalidOperationException("The scene has no world picture.");
    }
}
