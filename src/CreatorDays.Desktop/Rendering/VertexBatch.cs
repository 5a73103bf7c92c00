/*
 * Shapes are appended to fixed vertex and index arrays that stay on the CPU until Flush turns them
 * into one indexed draw call. DrawQuad and DrawFan first call Reserve, which flushes when the
 * texture changes or the arrays would overflow, and SetScissor flushes before the clip moves.
 * Begin sets the projection and device states the later draws rely on, so it comes first in a
 * frame. The last shapes collected are drawn only by a closing Flush.
 */
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CreatorDays.Desktop.Rendering;

/// <summary>
/// Collects textured triangles in window pixels and sends them in as few draw calls as the
/// texture and clip changes allow. Sprites, fans for radial fills and the font's glyph quads all
/// go through here, so they keep their order and share batches.
/// </summary>
internal sealed class VertexBatch : IFontStashRenderer2, IDisposable
{
    /// <summary>
    /// Keeps the highest index, 8191, within a short.
    /// </summary>
    private const int MaxVertices = 8192;
    /// <summary>
    /// Six indices for every four vertices, so quads fill both arrays together at 2048. Fans of
    /// more than four points use indices faster, hence the separate check in Reserve.
    /// </summary>
    private const int MaxIndices = MaxVertices * 3 / 2;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private readonly BasicEffect _effect;
    /// <summary>
    /// Without culling, either winding is drawn; the scissor test is what makes SetScissor's
    /// rectangle clip.
    /// </summary>
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private int _vertexCount;
    private int _indexCount;

    public VertexBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Draw calls sent since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Begin(int width, int height)
    {
        // Bottom is the height and top is 0, so y grows downwards from the window's top left
        // corner.
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1);
        var device = GraphicsDevice;
        // This blend state expects colours already multiplied by their alpha.
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = _rasterizer;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        DrawCalls = 0;
    }

    public void SetScissor(Rectangle rect)
    {
        // Triangles already collected belong to the old rectangle, so they must be drawn before it
        // changes.
        Flush();
        GraphicsDevice.ScissorRectangle = rect;
    }

    public void DrawQuad(Texture2D texture,
        ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        // Must precede reading the counts, since a flush resets them to zero.
        Reserve(texture, 4, 6);
        int v = _vertexCount;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        int i = _indexCount;
        // Two triangles sharing the top right to bottom left diagonal: with v = 4, they are 4, 5,
        // 6 and 5, 7, 6.
        _indices[i] = (short)v; _indices[i + 1] = (short)(v + 1); _indices[i + 2] = (short)(v + 2);
        _indices[i + 3] = (short)(v + 1); _indices[i + 4] = (short)(v + 3); _indices[i + 5] = (short)(v + 2);
        _vertexCount += 4;
        _indexCount += 6;
    }

    /// <summary>A convex polygon as a fan around its first point.</summary>
    public void DrawFan(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> points)
    {
        if (points.Length < 3) return;
        Reserve(texture, points.Length, (points.Length - 2) * 3);
        int v = _vertexCount;
        points.CopyTo(_vertices.AsSpan(v));
        int i = _indexCount;
        // Five points give three triangles, 0-1-2, 0-2-3 and 0-3-4, matching the nine indices
        // reserved.
        for (int k = 1; k < points.Length - 1; k++)
        {
            _indices[i++] = (short)v;
            _indices[i++] = (short)(v + k);
            _indices[i++] = (short)(v + k + 1);
        }
        _vertexCount += points.Length;
        _indexCount = i;
    }

    public void Flush()
    {
        if (_indexCount == 0 || _texture == null) return;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        DrawCalls++;
        _vertexCount = 0;
        _indexCount = 0;
    }

    private void Reserve(Texture2D texture, int vertices, int indices)
    {
        // A single shape must fit the empty arrays: a fan of 4098 points takes exactly 12288
        // indices.
        if (!ReferenceEquals(texture, _texture) || _vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices)
        {
            Flush();
            _texture = texture;
        }
    }

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
    }
}
