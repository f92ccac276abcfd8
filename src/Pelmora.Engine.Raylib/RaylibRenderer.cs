using System.Numerics;
using Pelmora.Engine;
using Raylib_cs;
using Texture2D = Pelmora.Engine.Texture2D;
using EColor = Pelmora.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Pelmora.Engine.Raylib;

/// <summary>Draws an engine draw list into the current raylib target (y down, so every point is flipped).</summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly RaylibFont font;
    private readonly Dictionary<Texture2D, LoadedTexture> textures = new(ReferenceEqualityComparer.Instance);
    private long textureBytes;
    private long frameNumber;

    /// <summary>An uploaded picture: its texture (none when it did not decode), its size and the last frame that drew it.</summary>
    private sealed class LoadedTexture(Raylib_cs.Texture2D? texture, long bytes)
    {
        public readonly Raylib_cs.Texture2D? Texture = texture;
        public readonly long Bytes = bytes;
        public long LastDrawn;
    }

    /// <summary>
    /// How many bytes of uploaded pictures are kept when the frame no longer draws them (a software renderer holds its
    /// textures in the process's memory). Past it, pictures the frame does not draw are let go, the longest undrawn
    /// first, and uploaded again if they come back.
    /// </summary>
    public long TextureBudgetBytes { get; set; } = 8L << 20;

    /// <summary>The bytes of the pictures uploaded now.</summary>
    public long TextureBytes => textureBytes;
    private const string GrayscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    // The sprite's alpha times the red channel of a separate alpha texture, for atlases stored without alpha.
    private const string ExternalAlphaFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D alphaTexture;
        uniform vec4 colDiffuse;
        uniform int grayscale;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            c.a *= texture(alphaTexture, fragTexCoord).r;
            if (grayscale == 1)
            {
                float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
                c = vec4(g, g, g, c.a);
            }
            finalColor = c;
        }
        """;

    private readonly Shader grayscale;
    private readonly Shader externalAlpha;
    private readonly int externalAlphaTextureLoc;
    private readonly int externalAlphaGrayscaleLoc;
    private int height;
    private int width;

    // What cannot change a pixel is not drawn: a command entirely outside the target, a fully transparent one (blended,
    // it leaves every pixel as it was) and a mesh's fully transparent triangles.
    private bool Outside(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        (MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < 0 || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > width
            || MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < 0 || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > height);
    // The scissor set (y down, whole pixels), and the region of the frame being drawn again.
    private PixelBox? scissor;
    private PixelBox? region;
    private bool inGrayscale;
    // The target's rows run from the top down, as the window's do (its projection is set so): the scissor is turned.
    private bool topDown;

    /// <summary>The GPU targets of the engine's render textures, drawn through this renderer.</summary>
    public RaylibRenderTargets Targets { get; }

    public RaylibRenderer(RaylibFont font)
    {
        this.font = font;
        Targets = new RaylibRenderTargets(font);
        grayscale = Raylib_cs.Raylib.LoadShaderFromMemory(null, GrayscaleFragment);
        externalAlpha = Raylib_cs.Raylib.LoadShaderFromMemory(null, ExternalAlphaFragment);
        if (externalAlpha.Id != 0)
        {
            externalAlphaTextureLoc = Raylib_cs.Raylib.GetShaderLocation(externalAlpha, "alphaTexture");
            externalAlphaGrayscaleLoc = Raylib_cs.Raylib.GetShaderLocation(externalAlpha, "grayscale");
        }
    }

    /// <summary>Draws a whole frame into the current target.</summary>
    public void Draw(DrawList list) => DrawPrefix(list, int.MaxValue, null);

    /// <summary>
    /// Brings a picture of the frame before up to date: every region of <paramref name="damage"/> (compared with
    /// this list) is cleared and the commands that meet it are drawn again, clipped to it.
    /// </summary>
    public void Draw(DrawList list, FrameDamage damage) => Draw(list, damage, 0, null);

    /// <summary>
    /// Like <see cref="Draw(DrawList, FrameDamage)"/>, but every region starts from <paramref name="under"/> (which
    /// puts there the picture of the first <paramref name="first"/> commands, instead of clearing it) and only the
    /// commands from <paramref name="first"/> on are drawn.
    /// </summary>
    public void Draw(DrawList list, FrameDamage damage, int first, Action<PixelBox>? under)
    {
        DecodeNew(list, first, int.MaxValue);
        foreach (var area in damage.Regions) DrawPass(list, area, damage, first, int.MaxValue, under);
        DropDecoded();
    }

    /// <summary>
    /// Draws the picture of the first <paramref name="count"/> commands of the list into the current target: whole,
    /// or, with <paramref name="damage"/> (which compared just those), again only where they changed.
    /// </summary>
    public void DrawPrefix(DrawList list, int count, FrameDamage? damage, bool rowsTopDown = false)
    {
        topDown = rowsTopDown;
        DecodeNew(list, 0, count);
        if (damage is null) DrawPass(list, null, null, 0, count, null);
        else
        {
            foreach (var area in damage.Regions) DrawPass(list, area, damage, 0, count, null);
        }
        topDown = false;
        DropDecoded();
    }

    private void DrawPass(DrawList list, PixelBox? area, FrameDamage? damage, int first, int end, Action<PixelBox>? under)
    {
        height = list.ScreenHeight;
        width = list.ScreenWidth;
        Rlgl.DisableBackfaceCulling();
        region = area is { } a ? new PixelBox(a.X0, height - a.Y1, a.X1, height - a.Y0) : null;
        SetScissor(region);
        if (under is not null && area is { } at)
        {
            Rlgl.DrawRenderBatchActive();
            under(at);
        }
        else Raylib_cs.Raylib.ClearBackground(ToRaylib(list.Background));
        var commands = list.Commands;
        end = Math.Min(end, commands.Count);
        for (var n = first; n < end; n++)
        {
            if (area is { } inside && !damage!.BoxOf(n).Intersects(inside)) continue;
            var cmd = commands[n];
            var wanted = ScissorFor(cmd.Clip);
            if (wanted is { IsEmpty: true }) continue;
            SetScissor(wanted);
            var alpha = BeginExternalAlpha(cmd);
            if (!alpha) SetGrayscale(cmd.Grayscale);
            switch (cmd)
            {
                case SpriteCommand s:
                    DrawSprite(list, s);
                    break;
                case PolygonCommand p:
                    DrawPolygon(list, p);
                    break;
                case MeshCommand m:
                    DrawMesh(list, m);
                    break;
                case TextCommand t:
                    DrawText(list, t);
                    break;
                case LineCommand l:
                    Raylib_cs.Raylib.DrawLineEx(Flip(list.ToScreen(l, l.From)), Flip(list.ToScreen(l, l.To)), Math.Max(1f, list.ToScreenLength(l, l.Width)), ToRaylib(l.Color));
                    break;
            }
            if (alpha) Raylib_cs.Raylib.EndShaderMode();
        }
        region = null;
        SetScissor(null);
        SetGrayscale(false);
    }

    /// <summary>
    /// Starts the external-alpha shader for a textured command with an alpha texture (one command per shader run, so
    /// the batch is drawn with this command's alpha texture bound); false when the command draws without it.
    /// </summary>
    private bool BeginExternalAlpha(DrawCommand cmd)
    {
        if (cmd.AlphaTexture is null || externalAlpha.Id == 0) return false;
        var textured = cmd switch
        {
            SpriteCommand s => s.Texture is not null,
            PolygonCommand p => p.Texture is not null && p.Uvs is not null,
            _ => false,
        };
        if (!textured || TextureOf(cmd.AlphaTexture) is not { } alphaTex) return false;
        SetGrayscale(false);
        Raylib_cs.Raylib.BeginShaderMode(externalAlpha);
        Raylib_cs.Raylib.SetShaderValueTexture(externalAlpha, externalAlphaTextureLoc, alphaTex);
        Raylib_cs.Raylib.SetShaderValue(externalAlpha, externalAlphaGrayscaleLoc, cmd.Grayscale ? 1 : 0, ShaderUniformDataType.Int);
        return true;
    }

    private void SetGrayscale(bool wanted)
    {
        if (wanted == inGrayscale || (wanted && grayscale.Id == 0)) return;
        if (wanted) Raylib_cs.Raylib.BeginShaderMode(grayscale);
        else Raylib_cs.Raylib.EndShaderMode();
        inGrayscale = wanted;
    }

    /// <summary>
    /// The scissor box (whole pixels, y down from the top) for a command's clip, within the region being drawn again;
    /// none when neither limits it.
    /// </summary>
    private PixelBox? ScissorFor(Rect? clipRect)
    {
        if (clipRect is not { } r) return region;
        var x = (int)MathF.Floor(r.X);
        var top = (int)MathF.Floor(height - r.YMax);
        var box = new PixelBox(x, top, x + (int)MathF.Ceiling(r.Width), top + (int)MathF.Ceiling(r.Height));
        return region is { } inside ? box.Intersect(inside) : box;
    }

    private void SetScissor(PixelBox? wanted)
    {
        if (wanted == scissor) return;
        if (scissor is not null) Raylib_cs.Raylib.EndScissorMode();
        scissor = wanted;
        if (wanted is { } b) Raylib_cs.Raylib.BeginScissorMode(b.X0, topDown ? height - b.Y1 : b.Y0, b.Width, b.Height);
    }

    private void DrawSprite(DrawList list, SpriteCommand s)
    {
        var bl = Flip(list.ToScreen(s, s.BottomLeft));
        var br = Flip(list.ToScreen(s, s.BottomRight));
        var tr = Flip(list.ToScreen(s, s.TopRight));
        var tl = Flip(list.ToScreen(s, s.TopLeft));
        if (Outside(bl, br, tr, tl) || ToRaylib(s.Color).A == 0) return;
        var tex = s.Texture is null ? null : TextureOf(s.Texture);
        if (tex is null)
        {
            DrawPlaceholder(s, bl, br, tr, tl);
            return;
        }
        var c = ToRaylib(s.Color);
        var uv = s.Texture!.RenderTarget is null ? s.Uv : new Vector4(s.Uv.X, 1 - s.Uv.Y, s.Uv.Z, 1 - s.Uv.W);
        Rlgl.SetTexture(tex.Value.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawPlaceholder(SpriteCommand s, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl)
    {
        var fill = ToRaylib(s.PlaceholderColor);
        Raylib_cs.Raylib.DrawTriangle(tl, bl, br, fill);
        Raylib_cs.Raylib.DrawTriangle(tl, br, tr, fill);
        var edge = ToRaylib(new EColor(0, 0, 0, 0.35f * s.Color.A));
        Raylib_cs.Raylib.DrawLineEx(tl, tr, 2, edge);
        Raylib_cs.Raylib.DrawLineEx(tr, br, 2, edge);
        Raylib_cs.Raylib.DrawLineEx(br, bl, 2, edge);
        Raylib_cs.Raylib.DrawLineEx(bl, tl, 2, edge);

        var w = Vector2.Distance(bl, br);
        var h = Vector2.Distance(bl, tl);
        if (h < 18 || w < 24) return;
        var label = s.Label;
        var size = Math.Min(h * 0.3f, 22f);
        var tw = font.MeasureWidthPx(label, size);
        if (tw > w * 0.92f)
        {
            size *= w * 0.92f / tw;
            tw = font.MeasureWidthPx(label, size);
        }
        if (size < 8) return;
        var center = (bl + tr) / 2;
        font.Draw(label, new Vector2(center.X - tw / 2, center.Y - size / 2), size, ToRaylib(new EColor(0.1f, 0.1f, 0.1f, 0.85f * s.Color.A)));
    }

    // Screen points of the polygon being drawn, and the triangles of each polygon's points (a command added again
    // keeps its arrays, so they are cut into triangles once).
    private Vector2[] screenPoints = new Vector2[16];
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Vector2[], int[]> triangles = new();

    private void DrawPolygon(DrawList list, PolygonCommand p)
    {
        var n = p.Points.Length;
        if (screenPoints.Length < n) screenPoints = new Vector2[Math.Max(n, screenPoints.Length * 2)];
        for (var i = 0; i < n; i++) screenPoints[i] = Flip(list.ToScreen(p, p.Points[i]));
        if (!triangles.TryGetValue(p.Points, out var tris))
        {
            tris = Triangulator.Triangulate(p.Points);
            triangles.AddOrUpdate(p.Points, tris);
        }
        var tex = p.Texture is null ? null : TextureOf(p.Texture);
        var uvs = tex is not null && p.Uvs is { } u && u.Length == n ? u : null;
        var c = ToRaylib(p.Color);
        if (c.A == 0) return;
        var flipV = p.Texture?.RenderTarget is not null;
        BeginTexturedTriangles(uvs is null ? Rlgl.GetTextureIdDefault() : tex!.Value.Id);
        for (var k = 0; k + 2 < tris.Length; k += 3)
        {
            PolygonVertex(tris[k]);
            PolygonVertex(tris[k + 1]);
            PolygonVertex(tris[k + 2]);
            PolygonVertex(tris[k + 2]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void PolygonVertex(int i)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var v = uvs?[i].Y ?? 0;
            Rlgl.TexCoord2f(uvs?[i].X ?? 0, flipV ? 1 - v : v);
            Rlgl.Vertex2f(screenPoints[i].X, screenPoints[i].Y);
        }
    }

    /// <summary>
    /// Starts triangles with a texture. The batch keeps one texture per draw call only in its quad mode (a new
    /// primitive mode resets the texture, a new texture resets the mode), so each triangle goes as a quad whose last
    /// corner repeats its third.
    /// </summary>
    private static void BeginTexturedTriangles(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    private void DrawMesh(DrawList list, MeshCommand m)
    {
        var tex = m.Texture is null ? null : TextureOf(m.Texture);
        var flipV = m.Texture?.RenderTarget is not null;
        BeginTexturedTriangles(tex?.Id ?? Rlgl.GetTextureIdDefault());
        var vertices = m.Vertices;
        for (var k = 0; k + 2 < m.Indices.Length; k += 3)
        {
            int a = m.Indices[k], b = m.Indices[k + 1], d = m.Indices[k + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)d >= (uint)vertices.Length) continue;
            if (vertices[a].Color.A8 == 0 && vertices[b].Color.A8 == 0 && vertices[d].Color.A8 == 0) continue;
            MeshVertex(a);
            MeshVertex(b);
            MeshVertex(d);
            MeshVertex(d);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void MeshVertex(int i)
        {
            var v = vertices[i];
            var c = ToRaylib(v.Color);
            var p = Flip(list.ToScreen(m, v.Position));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(v.Uv.X, flipV ? 1 - v.Uv.Y : v.Uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private void DrawText(DrawList list, TextCommand t)
    {
        var size = list.ToScreenLength(t, t.FontSize);
        if (size < 1 || string.IsNullOrEmpty(t.Text)) return;
        var p = Flip(list.ToScreen(t, t.Position));
        var color = ToRaylib(t.Color);
        if (color.A == 0) return;
        if (!t.IsTurned)
        {
            // The line runs right and down from its top-left corner.
            if (p.X > width || p.Y > height || p.Y + size * 1.5f < 0) return;
            font.Draw(t.Text, p, size, color);
            return;
        }
        // A turned text: its glyphs are laid out at the origin and carried along its axes (on screen, y points down).
        var right = Flip(list.ToScreen(t, t.Position + t.XAxis)) - p;
        var down = p - Flip(list.ToScreen(t, t.Position + t.YAxis));
        var unit = list.ToScreenLength(t, 1);
        if (unit <= 0) return;
        right /= unit;
        down /= unit;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        // Raylib's matrices are column-vector ones: the columns are the images of x and y, the translation is M14, M24.
        Rlgl.MultMatrixf(new System.Numerics.Matrix4x4(
            right.X, down.X, 0, p.X,
            right.Y, down.Y, 0, p.Y,
            0, 0, 1, 0,
            0, 0, 0, 1));
        font.Draw(t.Text, Vector2.Zero, size, color);
        Rlgl.PopMatrix();
    }

    /// <summary>The most pictures decoded at once: the software renderer's own threads are four.</summary>
    private const int DecodeThreads = 4;

    /// <summary>The most bytes of pictures decoded ahead of a pass; the rest are decoded where they are drawn.</summary>
    private const long DecodeAheadBytes = 32L << 20;

    private long newBytes;

    private readonly List<Texture2D> newTextures = new();
    private readonly HashSet<Texture2D> seenNew = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture2D, Image> decoded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture2D> undrawn = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Decodes the pictures of <paramref name="list"/> (its commands from <paramref name="first"/> to before
    /// <paramref name="end"/>) that are not uploaded yet side by side, when there are several
    /// (a scene's first frame draws dozens), up to <see cref="DecodeAheadBytes"/>; each is uploaded where it is first
    /// drawn.
    /// </summary>
    private void DecodeNew(DrawList list, int first, int end)
    {
        var commands = list.Commands;
        end = Math.Min(end, commands.Count);
        for (var n = first; n < end; n++)
        {
            var cmd = commands[n];
            if (cmd.AlphaTexture is { } alpha) NoteNew(alpha);
            var texture = cmd switch { SpriteCommand c => c.Texture, PolygonCommand c => c.Texture, MeshCommand c => c.Texture, _ => null };
            if (texture is not null) NoteNew(texture);
        }
        if (newTextures.Count >= 2)
        {
            var images = new Image[newTextures.Count];
            Parallel.For(0, images.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(DecodeThreads, Environment.ProcessorCount) },
                i => images[i] = Raylib_cs.Raylib.LoadImageFromMemory(".png", newTextures[i].Png));
            for (var i = 0; i < images.Length; i++) decoded[newTextures[i]] = images[i];
        }
        newTextures.Clear();
        seenNew.Clear();
        newBytes = 0;
    }

    /// <summary>
    /// Lets go of the decoded pictures the pass did not draw after all (outside the screen, say); those are decoded
    /// where they are first drawn, not ahead again, until the next scene.
    /// </summary>
    private void DropDecoded()
    {
        if (decoded.Count == 0) return;
        foreach (var (texture, image) in decoded)
        {
            Raylib_cs.Raylib.UnloadImage(image);
            undrawn.Add(texture);
        }
        decoded.Clear();
    }

    private void NoteNew(Texture2D texture)
    {
        if (texture.RenderTarget is not null || textures.ContainsKey(texture) || undrawn.Contains(texture)) return;
        var bytes = 4L * texture.Width * texture.Height;
        if (newBytes + bytes > DecodeAheadBytes || !seenNew.Add(texture)) return;
        newBytes += bytes;
        newTextures.Add(texture);
    }

    private Raylib_cs.Texture2D? TextureOf(Texture2D texture)
    {
        // A render texture's picture is stored bottom-up; the draws above flip its v.
        if (texture.RenderTarget is { } target) return Targets.TextureOf(target);
        if (textures.TryGetValue(texture, out var loaded))
        {
            loaded.LastDrawn = frameNumber;
            return loaded.Texture;
        }
        Raylib_cs.Texture2D? result = null;
        if (!decoded.Remove(texture, out var image)) image = Raylib_cs.Raylib.LoadImageFromMemory(".png", texture.Png);
        long bytes = 0;
        if (image.Width > 0)
        {
            var t = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            result = t;
            bytes = 4L * image.Width * image.Height;
        }
        else
        {
            Log.Warning($"Texture '{texture.Key}' could not be decoded; drawing a placeholder.");
        }
        Raylib_cs.Raylib.UnloadImage(image);
        textures[texture] = new LoadedTexture(result, bytes) { LastDrawn = frameNumber };
        textureBytes += bytes;
        return result;
    }

    /// <summary>
    /// The end of a frame whose list is <paramref name="list"/>: now and then, past <see cref="TextureBudgetBytes"/>,
    /// the pictures that list does not draw are let go (see there) and the freed memory is handed back.
    /// </summary>
    public void EndFrame(DrawList list)
    {
        frameNumber++;
        if (frameNumber % 60 == 0 && textureBytes > TextureBudgetBytes && Release(list, frameNumber - 60) > 0) NativeMemory.Trim();
    }

    /// <summary>
    /// Lets go of pictures past <see cref="TextureBudgetBytes"/> that <paramref name="list"/> does not draw and that
    /// were last drawn before frame <paramref name="before"/>, the longest undrawn first; how many were let go.
    /// </summary>
    private int Release(DrawList list, long before)
    {
        var drawn = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var cmd in list.Commands)
        {
            if (cmd.AlphaTexture is { } alpha) drawn.Add(alpha);
            var texture = cmd switch { SpriteCommand c => c.Texture, PolygonCommand c => c.Texture, MeshCommand c => c.Texture, _ => null };
            if (texture is not null) drawn.Add(texture);
        }
        var released = 0;
        // Drawn since the last look (into a render texture too) or in this frame's list (kept on screen, maybe not drawn
        // again since): held.
        foreach (var (texture, loaded) in textures.Where(e => e.Value.LastDrawn < before && !drawn.Contains(e.Key)).OrderBy(e => e.Value.LastDrawn).ToList())
        {
            if (textureBytes <= TextureBudgetBytes) break;
            if (loaded.Texture is { } tex) Raylib_cs.Raylib.UnloadTexture(tex);
            textures.Remove(texture);
            textureBytes -= loaded.Bytes;
            released++;
        }
        return released;
    }

    /// <summary>
    /// A scene has loaded and shows <paramref name="list"/>: the pictures of the scenes before that it does not draw
    /// are let go past the budget, whenever they were drawn last.
    /// </summary>
    public void SceneShown(DrawList list)
    {
        undrawn.Clear();
        if (textureBytes > TextureBudgetBytes) Release(list, frameNumber);
    }

    private Vector2 Flip(Vector2 p) => new(p.X, height - p.Y);

    private static RColor ToRaylib(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (t.Texture is { } tex) Raylib_cs.Raylib.UnloadTexture(tex);
        }
        textures.Clear();
        textureBytes = 0;
        DropDecoded();
        Targets.Dispose();
        if (grayscale.Id != 0) Raylib_cs.Raylib.UnloadShader(grayscale);
        if (externalAlpha.Id != 0) Raylib_cs.Raylib.UnloadShader(externalAlpha);
    }
}
