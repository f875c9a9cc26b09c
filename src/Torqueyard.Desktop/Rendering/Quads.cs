using System.Numerics;
using Raylib_cs;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// Draws textured and plain quadrilaterals given by their four screen corners, which covers every
/// transform the scene can hold (rotation, non-uniform scale under a rotated parent, mirroring).
/// Corners run lower-left, upper-left, upper-right, lower-right of the picture.
/// </summary>
internal static class Quads
{
    /// <summary>Magenta: what a missing picture is drawn as.</summary>
    public static readonly Raylib_cs.Color Missing = new(255, 0, 255, 255);

    private static Texture2D white;

    /// <summary>When set, every quad drawn is also appended here (the benchmark replays it).</summary>
    public static DrawList? Recording { get; set; }

    /// <summary>Creates the 1x1 white texture plain quads are drawn with; call once after the window opens.</summary>
    public static void Init()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Frees the white texture.</summary>
    public static void Shutdown()
    {
        if (white.Id != 0) Raylib.UnloadTexture(white);
        white = default;
    }

    /// <summary>Draws the part <paramref name="uvMin"/>..<paramref name="uvMax"/> (texture space, v down) of <paramref name="texture"/> onto the four corners.</summary>
    public static void Textured(Texture2D texture, Vector2 lowerLeft, Vector2 upperLeft, Vector2 upperRight, Vector2 lowerRight,
        Vector2 uvMin, Vector2 uvMax, Raylib_cs.Color tint)
    {
        if (tint.A == 0) return;
        Recording?.Quad(texture.Id, upperLeft, uvMin, lowerLeft, new Vector2(uvMin.X, uvMax.Y), lowerRight, uvMax, upperRight, new Vector2(uvMax.X, uvMin.Y), tint);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex2f(upperLeft.X, upperLeft.Y);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex2f(lowerLeft.X, lowerLeft.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex2f(lowerRight.X, lowerRight.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex2f(upperRight.X, upperRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Fills the four corners with one colour.</summary>
    public static void Solid(Vector2 lowerLeft, Vector2 upperLeft, Vector2 upperRight, Vector2 lowerRight, Raylib_cs.Color color) =>
        Textured(white, lowerLeft, upperLeft, upperRight, lowerRight, Vector2.Zero, Vector2.One, color);

    /// <summary>Fills a triangle with part of a texture (radial fills are drawn as fans of these).</summary>
    public static void TexturedTriangle(Texture2D texture, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Raylib_cs.Color tint)
    {
        if (tint.A == 0) return;
        Recording?.Quad(texture.Id, a, uvA, b, uvB, c, uvC, c, uvC, tint);
        Rlgl.SetTexture(texture.Id);
        // raylib's batch draws quads; a triangle is a quad whose last corner repeats the first.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uvA.X, uvA.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uvB.X, uvB.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Starts clipping to a rectangle of window units (drawing what is batched first).</summary>
    public static void BeginScissor(int x, int y, int width, int height)
    {
        Recording?.BeginScissor(x, y, width, height);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(x, y, width, height);
    }

    /// <summary>Stops clipping (drawing what is batched first).</summary>
    public static void EndScissor()
    {
        Recording?.EndScissor();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    /// <summary>The white texture, for plain triangles.</summary>
    public static Texture2D White => white;

    /// <summary>A runtime colour as raylib bytes, with an extra alpha factor.</summary>
    public static Raylib_cs.Color ToRaylib(Engine.Color c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255f + 0.5f));
}
