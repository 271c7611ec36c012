using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// The ring of outlined text in one pass: each glyph quad samples its atlas cell at eight points
/// around each pixel and blends the outline colour as eight copies of the run, one per
/// direction, would; the fill then goes over the whole run's ring as usual. Drawing the eight
/// copies blends every covered pixel eight times, which software GL pays for in full (and once
/// per sample when multisampling).
/// Each vertex carries its glyph's padded cell in the atlas (x, y, width, height in texels), so
/// the samples never reach a neighbouring glyph and a quad grown for a wide outline reads
/// transparent padding. raylib's own batch has no room for that, so the quads go through a
/// vertex buffer of this class, one draw a run (or a change of atlas within one).
/// </summary>
public sealed unsafe class OutlinedText : IDisposable
{
    /// <summary>Glyphs one draw holds; a longer run is drawn in parts.</summary>
    public const int MaxGlyphs = 1024;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector2 Position;
        public Vector2 TexCoord;
        public Vector4 Cell;
    }

    public const string VertexSource = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexCell;

        uniform mat4 mvp;

        out vec2 fragTexCoord;
        flat out vec4 cell;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            cell = vertexCell;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 cell;

        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float outlinePixels;

        out vec4 finalColor;

        void main()
        {
            vec2 texels = vec2(textureSize(texture0, 0));
            vec2 lo = (cell.xy + 0.5) / texels;
            vec2 hi = (cell.xy + cell.zw - 0.5) / texels;
            // Quads are never rotated, so one screen pixel is this far in the atlas along each axis.
            vec2 step = outlinePixels * vec2(abs(dFdx(fragTexCoord.x)), abs(dFdy(fragTexCoord.y)));
            vec2 diagonal = step * 0.7071;
            // Eight copies blended over each other leave this much of what lies under them.
            float k = outlineColor.a;
            float under = (1.0 - k * texture(texture0, clamp(fragTexCoord + vec2(step.x, 0.0), lo, hi)).a)
                        * (1.0 - k * texture(texture0, clamp(fragTexCoord - vec2(step.x, 0.0), lo, hi)).a)
                        * (1.0 - k * texture(texture0, clamp(fragTexCoord + vec2(0.0, step.y), lo, hi)).a)
                        * (1.0 - k * texture(texture0, clamp(fragTexCoord - vec2(0.0, step.y), lo, hi)).a)
                        * (1.0 - k * texture(texture0, clamp(fragTexCoord + diagonal, lo, hi)).a)
                        * (1.0 - k * texture(texture0, clamp(fragTexCoord - diagonal, lo, hi)).a)
                        * (1.0 - k * texture(texture0, clamp(fragTexCoord + vec2(diagonal.x, -diagonal.y), lo, hi)).a)
                        * (1.0 - k * texture(texture0, clamp(fragTexCoord + vec2(-diagonal.x, diagonal.y), lo, hi)).a);
            finalColor = vec4(outlineColor.rgb, 1.0 - under);
        }
        """;

    private readonly int outlineColor, outlinePixels, mvpLocation;
    private readonly uint vao, vbo, ebo;
    private readonly Vertex[] vertices = new Vertex[MaxGlyphs * 4];
    private int glyphs;
    private uint texture;
    private Vector2 atlasSize;

    /// <summary>Compiles the shader and makes the buffers; call once the window exists.</summary>
    public OutlinedText()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The outline shader did not compile; see the raylib warnings above.");
        outlineColor = Raylib.GetShaderLocation(Shader, "outlineColor");
        outlinePixels = Raylib.GetShaderLocation(Shader, "outlinePixels");
        mvpLocation = Raylib.GetShaderLocation(Shader, "mvp");
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "texture0"), 0, ShaderUniformDataType.Int);
        var indices = new ushort[MaxGlyphs * 6];
        for (int g = 0; g < MaxGlyphs; g++)
        {
            int v = g * 4, i = g * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(Vertex), true);
        Attribute("vertexPosition", 2, Rlgl.FLOAT, false, 0);
        Attribute("vertexTexCoord", 2, Rlgl.FLOAT, false, sizeof(Vector2));
        Attribute("vertexCell", 4, Rlgl.FLOAT, false, 2 * sizeof(Vector2));
        fixed (ushort* data = indices) ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public Shader Shader { get; }

    /// <summary>Draw calls made since the count was last reset (the painter resets it each frame).</summary>
    public int Draws { get; set; }

    /// <summary>Starts a run: sends what raylib has batched, so the run lands over it.</summary>
    public void Begin(Color outline, float widthPixels)
    {
        Rlgl.DrawRenderBatchActive();
        glyphs = 0;
        texture = 0;
        Raylib.SetShaderValue(Shader, outlineColor, new Vector4(outline.R, outline.G, outline.B, outline.A) / 255f, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, outlinePixels, widthPixels, ShaderUniformDataType.Float);
    }

    /// <summary>Queues one glyph quad (window pixels) cut from <paramref name="source"/> of the atlas, inside its padded <paramref name="cell"/>.</summary>
    public void Glyph(Texture2D atlas, Rectangle source, Rectangle dest, Rectangle cell)
    {
        if (atlas.Id != texture || glyphs == MaxGlyphs)
        {
            Flush();
            texture = atlas.Id;
            atlasSize = new Vector2(atlas.Width, atlas.Height);
        }
        var c = new Vector4(cell.X, cell.Y, cell.Width, cell.Height);
        float u0 = source.X / atlasSize.X, v0 = source.Y / atlasSize.Y;
        float u1 = (source.X + source.Width) / atlasSize.X, v1 = (source.Y + source.Height) / atlasSize.Y;
        float x0 = dest.X, y0 = dest.Y, x1 = dest.X + dest.Width, y1 = dest.Y + dest.Height;
        int v = glyphs * 4;
        vertices[v] = new Vertex { Position = new(x0, y0), TexCoord = new(u0, v0), Cell = c };
        vertices[v + 1] = new Vertex { Position = new(x0, y1), TexCoord = new(u0, v1), Cell = c };
        vertices[v + 2] = new Vertex { Position = new(x1, y1), TexCoord = new(u1, v1), Cell = c };
        vertices[v + 3] = new Vertex { Position = new(x1, y0), TexCoord = new(u1, v0), Cell = c };
        glyphs++;
    }

    /// <summary>Draws the run's queued rings.</summary>
    public void End() => Flush();

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(ebo);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexArray(vao);
        Raylib.UnloadShader(Shader);
    }

    private void Flush()
    {
        if (glyphs == 0 || texture == 0)
        {
            glyphs = 0;
            return;
        }
        Rlgl.EnableShader(Shader.Id);
        Matrix4x4 mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(mvpLocation, mvp);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* data = vertices) Rlgl.UpdateVertexBuffer(vbo, data, glyphs * 4 * sizeof(Vertex), 0);
        Rlgl.DrawVertexArrayElements(0, glyphs * 6, null);
        Draws++;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        glyphs = 0;
    }

    private void Attribute(string name, int size, int type, bool normalized, int offset)
    {
        int location = Raylib.GetShaderLocationAttrib(Shader, name);
        if (location < 0) throw new InvalidOperationException($"The outline shader has no {name} attribute.");
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
