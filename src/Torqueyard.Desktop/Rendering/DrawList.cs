using System.Numerics;
using Raylib_cs;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// The quads of drawn frames as the renderer sent them to raylib (texture, corners, texture
/// coordinates, tint, scissor changes), kept so a bare raylib loop can replay exactly the same
/// draw calls: the benchmark's measure of what drawing alone costs.
/// </summary>
internal sealed class DrawList
{
    private readonly List<Entry> entries = new(1024);

    /// <summary>Number of quads and scissor changes recorded.</summary>
    public int Count => entries.Count;

    /// <summary>Number of distinct textures the quads use.</summary>
    public int TextureCount
    {
        get
        {
            var ids = new HashSet<uint>();
            foreach (var e in entries)
                if (e.Kind == EntryKind.Quad) ids.Add(e.Texture);
            return ids.Count;
        }
    }

    /// <summary>Number of times consecutive quads change texture.</summary>
    public int TextureSwitches
    {
        get
        {
            var switches = 0;
            var last = uint.MaxValue;
            foreach (var e in entries)
            {
                if (e.Kind != EntryKind.Quad || e.Texture == last) continue;
                if (last != uint.MaxValue) switches++;
                last = e.Texture;
            }
            return switches;
        }
    }

    /// <summary>The area the quads cover, in screens of <paramref name="width"/> x <paramref name="height"/> pixels (overlaps counted each time: the pixels filled).</summary>
    public double Screens(int width, int height)
    {
        var area = 0.0;
        foreach (var e in entries)
        {
            if (e.Kind != EntryKind.Quad) continue;
            // The shoelace formula over the four corners.
            var twice = Cross(e.A, e.B) + Cross(e.B, e.C) + Cross(e.C, e.D) + Cross(e.D, e.A);
            area += Math.Abs(twice) / 2;
        }
        return area / ((double)width * height);
    }

    private static double Cross(Vector2 p, Vector2 q) => (double)p.X * q.Y - (double)q.X * p.Y;

    /// <summary>Forgets everything recorded.</summary>
    public void Clear() => entries.Clear();

    internal void Quad(uint texture, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Vector2 d, Vector2 uvD, Raylib_cs.Color tint) =>
        entries.Add(new Entry(EntryKind.Quad, texture, a, uvA, b, uvB, c, uvC, d, uvD, tint, default));

    /// <summary>Notes a kept picture copied over the whole screen (counted in the pixels filled; a replay draws it as a plain quad).</summary>
    internal void Copy(int width, int height) =>
        Quad(0, Vector2.Zero, Vector2.Zero, new Vector2(0f, height), new Vector2(0f, 1f), new Vector2(width, height), Vector2.One, new Vector2(width, 0f),
            new Vector2(1f, 0f), Raylib_cs.Color.White);

    internal void BeginScissor(int x, int y, int width, int height) =>
        entries.Add(new Entry(EntryKind.BeginScissor, 0, default, default, default, default, default, default, default, default, default, (x, y, width, height)));

    internal void EndScissor() =>
        entries.Add(new Entry(EntryKind.EndScissor, 0, default, default, default, default, default, default, default, default, default, default));

    /// <summary>Sends the recorded calls to raylib again, as the renderer did; call between BeginDrawing and EndDrawing.</summary>
    public void Replay()
    {
        Rlgl.DisableBackfaceCulling();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var e = ref span[i];
            switch (e.Kind)
            {
                case EntryKind.Quad:
                    Rlgl.SetTexture(e.Texture);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(e.Tint.R, e.Tint.G, e.Tint.B, e.Tint.A);
                    Rlgl.Normal3f(0f, 0f, 1f);
                    Rlgl.TexCoord2f(e.UvA.X, e.UvA.Y);
                    Rlgl.Vertex2f(e.A.X, e.A.Y);
                    Rlgl.TexCoord2f(e.UvB.X, e.UvB.Y);
                    Rlgl.Vertex2f(e.B.X, e.B.Y);
                    Rlgl.TexCoord2f(e.UvC.X, e.UvC.Y);
                    Rlgl.Vertex2f(e.C.X, e.C.Y);
                    Rlgl.TexCoord2f(e.UvD.X, e.UvD.Y);
                    Rlgl.Vertex2f(e.D.X, e.D.Y);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case EntryKind.BeginScissor:
                    Rlgl.DrawRenderBatchActive();
                    Raylib.BeginScissorMode(e.Scissor.X, e.Scissor.Y, e.Scissor.W, e.Scissor.H);
                    break;
                default:
                    Rlgl.DrawRenderBatchActive();
                    Raylib.EndScissorMode();
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private enum EntryKind : byte
    {
        Quad,
        BeginScissor,
        EndScissor,
    }

    private readonly record struct Entry(EntryKind Kind, uint Texture, Vector2 A, Vector2 UvA, Vector2 B, Vector2 UvB, Vector2 C, Vector2 UvC,
        Vector2 D, Vector2 UvD, Raylib_cs.Color Tint, (int X, int Y, int W, int H) Scissor);
}
