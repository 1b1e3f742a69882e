/*
 * Paints batches of triangles through raw OpenGL calls in a context that it shares with SkiaSharp.
 * MakeReady compiles the shaders and makes the buffers, and must have returned true before a frame
 * is drawn; the frame is then one Begin, which uploads all vertices and indices, any number of
 * Draw calls on ranges of them, and one End. Since both sides change the same OpenGL state, work
 * here starts with a Flush of SkiaSharp's pending drawing and finishes with ResetContext, which
 * makes SkiaSharp forget the state it believed was set. The context must be current on the calling
 * thread throughout.
 */
using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>
/// Draws a frame's batches straight through OpenGL, each with a shader that does no more than it needs: one texture
/// sample, multiplied by the vertex colour only where the batch has colours, its colour filter only where it has one. The
/// graphics library's own shaders are general, and a renderer without a graphics card pays for that on every pixel. The
/// pages are textures of this context that the graphics library draws the pictures onto, so that both can use them.
/// </summary>
internal sealed unsafe class GlPainting : IDisposable
{
    /// <summary>
    /// These values are fixed by the OpenGL headers and go to the driver as they are. Their C#
    /// types follow the parameters they are passed to, which is why the filter and wrap values are
    /// int, as glTexParameteri takes them, while most names of targets and states are uint.
    /// </summary>
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba = 0x1908;
    private const uint Rgba8 = 0x8058;
    private const uint UnsignedByte = 0x1401;
    private const uint UnsignedShort = 0x1403;
    private const uint Float = 0x1406;
    private const uint Triangles = 0x0004;
    private const uint TextureMinFilter = 0x2801;
    private const uint TextureMagFilter = 0x2800;
    private const uint TextureWrapS = 0x2802;
    private const uint TextureWrapT = 0x2803;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;
    private const uint Texture0 = 0x84C0;
    private const uint ArrayBuffer = 0x8892;
    private const uint ElementArrayBuffer = 0x8893;
    private const uint StreamDraw = 0x88E0;
    private const uint VertexShader = 0x8B31;
    private const uint FragmentShader = 0x8B30;
    private const uint CompileStatus = 0x8B81;
    private const uint LinkStatus = 0x8B82;
    private const uint Blend = 0x0BE2;
    private const uint ScissorTest = 0x0C11;
    private const uint DepthTest = 0x0B71;
    private const uint StencilTest = 0x0B90;
    private const uint CullFace = 0x0B44;
    private const uint Dither = 0x0BD0;
    private const uint FramebufferSrgb = 0x8DB9;
    private const uint One = 1;
    private const uint OneMinusSrcAlpha = 0x0303;
    private const uint FuncAdd = 0x8006;
    private const uint FramebufferTarget = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint UnpackAlignment = 0x0CF5;
    private const uint UnpackRowLength = 0x0CF2;
    private const uint UnpackSkipRows = 0x0CF3;
    private const uint UnpackSkipPixels = 0x0CF4;

    /// <summary>
    /// Compile binds the shader inputs to these indices before it links, and Begin points the
    /// vertex arrays at the same ones, so that one vertex layout serves every program.
    /// </summary>
    private const int PositionAttribute = 0;
    private const int TexelAttribute = 1;
    private const int ColorAttribute = 2;

    private readonly GRContext _gpu;
    private readonly Functions _gl;
    /// <summary>
    /// Indexed by Look. The entries are null until Make fills them, and stay null from the first
    /// shader that fails.
    /// </summary>
    private readonly Program?[] _programs = new Program?[(int)Look.Count];
    /// <summary>
    /// Zero until Make has run and again after Dispose, so it also tells MakeReady and Dispose
    /// whether there are buffers and programs.
    /// </summary>
    private uint _vertexArray;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    /// <summary>
    /// Set when a shader does not compile or link, and never cleared: Works is false from then on,
    /// so MakeReady does not try the same shaders again.
    /// </summary>
    private bool _broken;

    /// <summary>What a batch's pixels are made of, each with its own shader.</summary>
    public enum Look
    {
        /// <summary>
        /// Values run from zero without gaps, because they index the array of programs. A new look
        /// goes before Count and needs its own case in SourcesOf, or it falls through to the plain
        /// colour shader.
        /// </summary>
        Picture,
        TintedPicture,
        FilteredPicture,
        TintedFilteredPicture,
        /// <summary>
        /// Takes its pixels from the vertex colours alone; Draw binds no texture for it.
        /// </summary>
        Colour,
        /// <summary>
        /// Not a look but the number of them, which sizes the array of programs and ends the loop
        /// in Make.
        /// </summary>
        Count,
    }

    /// <param name="find">The address of an OpenGL function by its name, zero where there is none.</param>
    public GlPainting(GRContext gpu, Func<string, nint> find)
    {
        _gpu = gpu;
        _gl = new Functions(find);
    }

    /// <summary>The framebuffer of the surface that the frames are painted on: 0, the window's own.</summary>
    public uint Framebuffer { get; set; }

    /// <summary>Whether it can draw: false where a function or shader is missing, and the graphics library draws instead.</summary>
    public bool Works => !_broken && _gl.Complete;

    /// <summary>
    /// A page of the given size as a texture of this context, and a surface of the graphics library on it; null where
    /// it cannot be made.
    /// </summary>
    public (SKSurface Surface, uint Texture)? NewPage(int width, int height)
    {
        if (!Works)
            return null;
        // What SkiaSharp has recorded must reach OpenGL before the bindings change under it, and
        // the reset after NewTexture is needed before SkiaSharp is used again below.
        _gpu.Flush();
        var texture = NewTexture(width, height, null, 0);
        _gpu.ResetContext();
        var backend = new GRBackendTexture(width, height, false, new GRGlTextureInfo(Texture2D, texture, Rgba8));
        // The surface only borrows the texture. The caller therefore gets both, and has to pass
        // the texture to DeleteTexture when it is done with the surface.
        if (SKSurface.Create(_gpu, backend, GRSurfaceOrigin.TopLeft, SKColorType.Rgba8888) is { } surface)
            return (surface, texture);
        DeleteTexture(texture);
        return null;
    }

    /// <summary>
    /// An image in memory as a texture of this context, which the returned image of the graphics library owns; null
    /// where it cannot be made.
    /// </summary>
    public (SKImage Image, uint Texture)? Hold(SKImage image)
    {
        if (!Works)
            return null;
        // Four bytes a pixel in the order red, green, blue, alpha, and premultiplied: the layout
        // that NewTexture uploads and that the blending in Draw expects. ReadPixels converts from
        // whatever the image holds.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var pixels = new SKBitmap(info);
        if (!image.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0))
            return null;
        _gpu.Flush();
        // OpenGL counts the row length in pixels, not bytes, hence the division by four: a row of
        // 40 bytes is 10 pixels. TexImage2D copies the pixels before it returns, so the bitmap may
        // be disposed at the end of this method.
        var texture = NewTexture(image.Width, image.Height, (void*)pixels.GetPixels(), info.RowBytes / 4);
        _gpu.ResetContext();
        var backend = new GRBackendTexture(
            image.Width,
            image.Height,
            false,
            new GRGlTextureInfo(Texture2D, texture, Rgba8)
        );
        // Adopting hands the texture over: disposing of the returned image deletes it, so the
        // caller must not pass it to DeleteTexture. Only where adoption fails is it still ours to
        // delete.
        if (
            SKImage.FromAdoptedTexture(
                _gpu,
                backend,
                GRSurfaceOrigin.TopLeft,
                SKColorType.Rgba8888,
                SKAlphaType.Premul
            ) is
            { } held
        )
            return (held, texture);
        DeleteTexture(texture);
        return null;
    }

    /// <summary>Lets go of a texture that <see cref="NewPage"/> made, once the graphics library has sent all it drew there.</summary>
    public void DeleteTexture(uint texture)
    {
        // Asks for the functions alone and not for Works, so that textures made earlier can still
        // be deleted after a shader has failed.
        if (!_gl.Complete)
            return;
        _gpu.Flush();
        _gl.DeleteTextures(1, &texture);
        _gpu.ResetContext();
    }

    /// <summary>
    /// Makes ready to draw a frame's vertices, after all that the graphics library was asked to draw before; each draw
    /// then names its vertices from <paramref name="firstVertex"/> and its indices from <paramref name="firstIndex"/> on.
    /// </summary>
    public void Begin(
        int width,
        int height,
        ReadOnlySpan<Vector2> positions,
        ReadOnlySpan<Vector2> texels,
        ReadOnlySpan<uint> colors,
        ReadOnlySpan<ushort> indices
    )
    {
        // From here until End the OpenGL state belongs to this class. SkiaSharp must not draw in
        // between, as it would change bindings that Draw relies on and does not set again.
        _gpu.Flush();
        _gl.BindFramebuffer(FramebufferTarget, Framebuffer);
        _gl.Viewport(0, 0, width, height);
        // SkiaSharp may have left any of these on. Depth, stencil and culling could drop
        // triangles, while dithering and the conversion to sRGB would alter the colours written.
        _gl.Disable(DepthTest);
        _gl.Disable(StencilTest);
        _gl.Disable(CullFace);
        _gl.Disable(Dither);
        _gl.Disable(FramebufferSrgb);
        _gl.Enable(ScissorTest);
        _gl.ColorMask(1, 1, 1, 1);
        _gl.BlendEquation(FuncAdd);
        // A sampler object bound to the unit would override the filter and wrap settings that Draw
        // puts on the texture. The function is optional; where it is missing there is nothing to
        // unbind.
        if (_gl.BindSampler is not null)
            _gl.BindSampler(0, 0);
        _gl.ActiveTexture(Texture0);
        _gl.BindVertexArray(_vertexArray);

        // The number of positions decides how much is read from all three spans, so texels and
        // colors must be at least as long.
        var count = positions.Length;
        // The three arrays lie one after the other in a single buffer: two floats, two floats and
        // one packed colour a vertex. Four vertices give 32, 32 and 16 bytes, so the texels start
        // at byte 32, the colours at 64, and the buffer holds 80.
        var (positionBytes, texelBytes, colorBytes) = (count * 8, count * 8, count * 4);
        _gl.BindBuffer(ArrayBuffer, _vertexBuffer);
        // Passing null allocates new storage without filling it, so the driver need not wait for
        // draws that still read the previous frame's vertices.
        _gl.BufferData(ArrayBuffer, positionBytes + texelBytes + colorBytes, null, StreamDraw);
        fixed (
            void* p = positions,
                t = texels,
                c = colors
        )
        {
            _gl.BufferSubData(ArrayBuffer, 0, positionBytes, p);
            _gl.BufferSubData(ArrayBuffer, positionBytes, texelBytes, t);
            _gl.BufferSubData(ArrayBuffer, positionBytes + texelBytes, colorBytes, c);
        }
        // With a buffer bound to ArrayBuffer, the last argument is a byte offset into it and not
        // an address. The pointer calls record the buffer bound at that moment, so the binding
        // above has to come first.
        _gl.VertexAttribPointer(PositionAttribute, 2, Float, 0, 8, null);
        _gl.VertexAttribPointer(TexelAttribute, 2, Float, 0, 8, (void*)positionBytes);
        // Four bytes, normalised by the 1 so that 255 becomes 1.0. They arrive in memory order;
        // the vertex shader puts red and blue in their places.
        _gl.VertexAttribPointer(ColorAttribute, 4, UnsignedByte, 1, 4, (void*)(positionBytes + texelBytes));
        _gl.EnableVertexAttribArray(PositionAttribute);
        _gl.EnableVertexAttribArray(TexelAttribute);
        _gl.EnableVertexAttribArray(ColorAttribute);
        // The vertex array object remembers this binding, so it must be bound already, and Draw
        // needs no index buffer of its own.
        _gl.BindBuffer(ElementArrayBuffer, _indexBuffer);
        fixed (void* i = indices)
            _gl.BufferData(ElementArrayBuffer, indices.Length * 2, i, StreamDraw);
        (_width, _height) = (width, height);
        // SkiaSharp may have put another program in use since the last frame, so the first Draw
        // has to call UseProgram again.
        _current = null;
    }

    /// <summary>
    /// The size given to the last Begin, from which Draw scales positions and turns the clip upside
    /// down.
    /// </summary>
    private int _width;
    private int _height;
    /// <summary>
    /// The program that the last Draw put in use, or null where that is not known; it saves a
    /// UseProgram between batches of the same look.
    /// </summary>
    private Program? _current;

    /// <summary>
    /// Draws triangles: <paramref name="indexCount"/> indices from <paramref name="firstIndex"/> of those that
    /// <see cref="Begin"/> took, naming vertices from <paramref name="firstVertex"/>, within a clip in device pixels
    /// from the top left.
    /// </summary>
    public void Draw(
        Look look,
        uint texture,
        Vector2 pageSize,
        bool exact,
        SKBlendMode blend,
        float[]? filter,
        SKRectI clip,
        int firstIndex,
        int indexCount,
        int firstVertex
    )
    {
        // Null before MakeReady has succeeded; the batch is then skipped without an error.
        var program = ProgramFor(look);
        if (program is null)
            return;
        // Program is a record, so this compares values; the ids of living programs differ, which
        // makes it a test for the same program.
        if (program != _current)
        {
            _gl.UseProgram(program.Id);
            _current = program;
        }
        // The factors that take pixels to OpenGL's range of -1 to 1, and texels to 0 to 1. The
        // second is negative because y runs downwards here: in a window 600 high, y = 0 becomes 1
        // and y = 600 becomes -1. Uniforms belong to a program, and the page can change from batch
        // to batch, so they are set on each draw.
        _gl.Uniform4f(program.Frame, 2f / _width, -2f / _height, 1 / pageSize.X, 1 / pageSize.Y);
        // The location is -1 for looks without a filter, and a filter passed with those is
        // ignored. A filtered look needs one: given null, it would go on with the values last set
        // in its program.
        if (filter is not null && program.Matrix >= 0)
        {
            fixed (float* values = filter)
            {
                // The filter's rows, each with its offset last, as the columns of a matrix and a vector.
                var matrix = stackalloc float[16];
                // Effect.Matrix gives rows of five, while OpenGL reads its matrices column by
                // column. The factor in row 1, column 2 is at 1 * 5 + 2 = 7 in the filter and goes
                // to 2 * 4 + 1 = 9 in the matrix. The fifth value of each row, at 4, 9, 14 and 19,
                // becomes the offset vector.
                for (var row = 0; row < 4; row++)
                {
                    for (var column = 0; column < 4; column++)
                        matrix[column * 4 + row] = values[row * 5 + column];
                }
                _gl.UniformMatrix4fv(program.Matrix, 1, 0, matrix);
                _gl.Uniform4f(program.Offset, values[4], values[9], values[14], values[19]);
            }
        }
        if (look != Look.Colour)
        {
            // Begin has made unit 0 the active one, and Compile has tied the shader's sampler to
            // that unit.
            _gl.BindTexture(Texture2D, texture);
            // Set each time: the graphics library sets them too, as it samples the pages for itself.
            var sampling = exact ? Nearest : Linear;
            _gl.TexParameteri(Texture2D, TextureMinFilter, sampling);
            _gl.TexParameteri(Texture2D, TextureMagFilter, sampling);
            _gl.TexParameteri(Texture2D, TextureWrapS, ClampToEdge);
            _gl.TexParameteri(Texture2D, TextureWrapT, ClampToEdge);
        }
        switch (blend)
        {
            // Replaces what is there, alpha included, which is what drawing without blending does.
            case SKBlendMode.Src:
                _gl.Disable(Blend);
                break;
            case SKBlendMode.Plus:
                _gl.Enable(Blend);
                _gl.BlendFunc(One, One);
                break;
            // Source-over for premultiplied colours, and also what every mode other than Src and
            // Plus is drawn as. Red at half alpha is stored as 0.5, 0, 0, 0.5; over white it gives
            // 0.5 + 0.5 = 1 for red and 0.5 for green and blue.
            default:
                _gl.Enable(Blend);
                _gl.BlendFunc(One, OneMinusSrcAlpha);
                break;
        }
        // OpenGL measures the scissor from the bottom left, the clip from the top left. In a
        // window 600 high, a clip from 10 to 50 starts at 600 - 50 = 550 and is 40 high.
        _gl.Scissor(clip.Left, _height - clip.Bottom, clip.Width, clip.Height);
        // The index offset is in bytes, two for each ushort. OpenGL adds firstVertex to every
        // index it reads, so a frame can hold more vertices than a ushort can name, as long as
        // each batch stays within reach of its own first vertex.
        _gl.DrawElementsBaseVertex(Triangles, indexCount, UnsignedShort, (void*)(firstIndex * 2), firstVertex);
    }

    /// <summary>
    /// Copies what the window holds now into a texture of its size, made anew where <paramref name="texture"/> is none or
    /// of another size; the texture, whose rows run from the bottom up.
    /// </summary>
    public uint KeepWindow(uint texture, SKSizeI size, ref SKSizeI kept)
    {
        _gpu.Flush();
        // With no texture yet, kept is not looked at. The returned id may differ from the one
        // passed in, which is deleted here, so the caller has to store the result in its place.
        if (texture != 0 && kept != size)
        {
            _gl.DeleteTextures(1, &texture);
            texture = 0;
        }
        if (texture == 0)
            (texture, kept) = (NewTexture(size.Width, size.Height, null, 0), size);
        // The copy reads from the framebuffer bound for reading and writes to the texture bound to
        // the active unit, so all three bindings come before it. Row 0 of the window is its
        // lowest, which is why the texture comes out upside down.
        _gl.BindFramebuffer(ReadFramebuffer, Framebuffer);
        _gl.ActiveTexture(Texture0);
        _gl.BindTexture(Texture2D, texture);
        _gl.CopyTexSubImage2D(Texture2D, 0, 0, 0, 0, 0, size.Width, size.Height);
        _gl.BindTexture(Texture2D, 0);
        _gpu.ResetContext();
        return texture;
    }

    /// <summary>Puts back on the whole window, pixel for pixel and in place of all below, what <see cref="KeepWindow"/> kept.</summary>
    public void ShowKept(uint texture, SKSizeI size)
    {
        var (width, height) = (size.Width, size.Height);
        Span<Vector2> corners = [new(0, 0), new(width, 0), new(width, height), new(0, height)];
        // The texture's rows run from the bottom up, the window's pixels from the top down.
        Span<Vector2> texels = [new(0, height), new(width, height), new(width, 0), new(0, 0)];
        Span<uint> colors = [0xFFFFFFFF, 0xFFFFFFFF, 0xFFFFFFFF, 0xFFFFFFFF];
        Span<ushort> indices = [0, 1, 2, 0, 2, 3];
        // This is a whole frame of its own, with Begin and End. Called between another Begin and
        // End, it would overwrite that frame's vertices and hand the state back too early.
        Begin(width, height, corners, texels, colors, indices);
        // Exact sampling at a scale of one takes each texel unchanged, and Src writes it without
        // mixing in what lies below.
        Draw(
            Look.Picture,
            texture,
            new Vector2(width, height),
            true,
            SKBlendMode.Src,
            null,
            new SKRectI(0, 0, width, height),
            0,
            6,
            0
        );
        End();
    }

    /// <summary>Hands OpenGL back to the graphics library, which set none of what was changed since <see cref="Begin"/>.</summary>
    public void End()
    {
        // With the vertex array unbound, later changes to attributes or the index buffer cannot
        // end up in it.
        _gl.BindVertexArray(0);
        _gl.UseProgram(0);
        _current = null;
        // Without this SkiaSharp would skip setting state that it believes is still in place, and
        // draw with what Draw left behind.
        _gpu.ResetContext();
    }

    public void Dispose()
    {
        // Nothing was made, or it has been disposed of already. Textures from NewPage and
        // KeepWindow are not deleted here; they stay with whoever holds them.
        if (!_gl.Complete || _vertexArray == 0)
            return;
        _gpu.Flush();
        foreach (var program in _programs)
        {
            if (program is not null)
                _gl.DeleteProgram(program.Id);
        }
        var array = _vertexArray;
        var buffers = stackalloc uint[] { _vertexBuffer, _indexBuffer };
        _gl.DeleteVertexArrays(1, &array);
        _gl.DeleteBuffers(2, buffers);
        _vertexArray = 0;
        _gpu.ResetContext();
    }

    /// <summary>
    /// Makes a texture on unit 0 and leaves none bound. Null pixels reserve the storage with
    /// undefined contents; a rowLength of 0 means that rows are as long as the width. The caller
    /// flushes SkiaSharp before and resets it after.
    /// </summary>
    private uint NewTexture(int width, int height, void* pixels, int rowLength)
    {
        uint texture;
        _gl.GenTextures(1, &texture);
        _gl.ActiveTexture(Texture0);
        _gl.BindTexture(Texture2D, texture);
        // OpenGL's default for shrinking reads smaller mipmap levels. Only level 0 is made here,
        // so with the default the texture would be incomplete and could not be sampled.
        _gl.TexParameteri(Texture2D, TextureMinFilter, Linear);
        _gl.TexParameteri(Texture2D, TextureMagFilter, Linear);
        _gl.TexParameteri(Texture2D, TextureWrapS, ClampToEdge);
        _gl.TexParameteri(Texture2D, TextureWrapT, ClampToEdge);
        // With such a buffer bound, TexImage2D would take the pixels pointer for an offset into
        // it. The unpack settings below are set in full for the same reason: SkiaSharp may have
        // left others.
        _gl.BindBuffer(0x88EC, 0); // no pixel buffer to unpack from
        _gl.PixelStorei(UnpackAlignment, 4);
        _gl.PixelStorei(UnpackRowLength, rowLength);
        _gl.PixelStorei(UnpackSkipRows, 0);
        _gl.PixelStorei(UnpackSkipPixels, 0);
        _gl.TexImage2D(Texture2D, 0, (int)Rgba8, width, height, 0, Rgba, UnsignedByte, pixels);
        _gl.PixelStorei(UnpackRowLength, 0);
        _gl.BindTexture(Texture2D, 0);
        return texture;
    }

    /// <summary>Whether it can draw, making its shaders and buffers first where they are not made yet.</summary>
    public bool MakeReady()
    {
        if (!Works)
            return false;
        // Later calls end here, so this can be asked before every frame at little cost.
        if (_vertexArray != 0)
            return true;
        _gpu.Flush();
        var made = Make();
        _gpu.ResetContext();
        return made;
    }

    /// <summary>
    /// Called by MakeReady, which flushes and resets around it. The ids are stored before the
    /// shaders are compiled, so that after a failure Dispose still finds the buffers and the
    /// programs made so far.
    /// </summary>
    private bool Make()
    {
        uint array,
            vertexBuffer,
            indexBuffer;
        _gl.GenVertexArrays(1, &array);
        _gl.GenBuffers(1, &vertexBuffer);
        _gl.GenBuffers(1, &indexBuffer);
        (_vertexArray, _vertexBuffer, _indexBuffer) = (array, vertexBuffer, indexBuffer);
        for (var look = 0; look < (int)Look.Count; look++)
        {
            if ((_programs[look] = Compile((Look)look)) is null)
            {
                _broken = true;
                return false;
            }
        }
        return true;
    }

    private Program? ProgramFor(Look look) => _programs[(int)look];

    /// <summary>
    /// The packed colour is 0xAARRGGBB, which on a little-endian machine lies in memory as blue,
    /// green, red, alpha; reading it as bgr puts that right. The colour is then premultiplied:
    /// 0x80FF0000 becomes about 0.5, 0, 0, 0.5.
    /// </summary>
    private const string VertexSource = """
        #version 130
        uniform vec4 frame;
        in vec2 position;
        in vec2 texel;
        in vec4 color;
        noperspective out vec2 uv;
        noperspective out vec4 tint;
        void main() {
            gl_Position = vec4(position.x * frame.x - 1.0, position.y * frame.y + 1.0, 0.0, 1.0);
            uv = texel * frame.zw;
            tint = vec4(color.bgr * color.a, color.a);
        }
        """;

    /// <summary>
    /// For looks without vertex colours, so that no tint has to be interpolated. The position and
    /// uv must be worked out as in VertexSource, or tinted and plain batches would not line up.
    /// </summary>
    private const string PlainVertexSource = """
        #version 130
        uniform vec4 frame;
        in vec2 position;
        in vec2 texel;
        noperspective out vec2 uv;
        void main() {
            gl_Position = vec4(position.x * frame.x - 1.0, position.y * frame.y + 1.0, 0.0, 1.0);
            uv = texel * frame.zw;
        }
        """;

    /// <summary>
    /// Pairs the vertex and fragment source of a look. A fragment shader that reads tint needs
    /// VertexSource, as the plain one does not write it. The names of uniforms and inputs must
    /// match those that Compile looks up.
    /// </summary>
    private static (string Vertex, string Fragment) SourcesOf(Look look)
    {
        // Fully transparent pixels become zero first, which avoids dividing by zero. A pixel of
        // 0.25, 0, 0, 0.5 is unpacked to 0.5, 0, 0, 0.5, filtered, clamped and multiplied by its
        // new alpha again. Where a look has both tint and filter, the tint comes first.
        const string head = "#version 130\nuniform sampler2D page;\nnoperspective in vec2 uv;\n";
        // A colour filter works on colours that are not premultiplied, as the graphics library's does.
        const string filtered = """
            uniform mat4 matrix;
            uniform vec4 offset;
            vec4 filtered(vec4 c) {
                vec4 plain = c.a > 0.0 ? vec4(c.rgb / c.a, c.a) : vec4(0.0);
                vec4 m = clamp(matrix * plain + offset, 0.0, 1.0);
                return vec4(m.rgb * m.a, m.a);
            }
            """;
        return look switch
        {
            Look.Picture => (PlainVertexSource, head + "void main() { gl_FragColor = texture(page, uv); }"),
            Look.TintedPicture => (
                VertexSource,
                head + "noperspective in vec4 tint;\nvoid main() { gl_FragColor = texture(page, uv) * tint; }"
            ),
            Look.FilteredPicture => (
                PlainVertexSource,
                head + filtered + "\nvoid main() { gl_FragColor = filtered(texture(page, uv)); }"
            ),
            Look.TintedFilteredPicture => (
                VertexSource,
                head
                    + "noperspective in vec4 tint;\n"
                    + filtered
                    + "\nvoid main() { gl_FragColor = filtered(texture(page, uv) * tint); }"
            ),
            _ => (VertexSource, "#version 130\nnoperspective in vec4 tint;\nvoid main() { gl_FragColor = tint; }"),
        };
    }

    /// <summary>
    /// Compiles and links the program of one look and looks up its uniforms once, so that Draw need
    /// not search by name. Null, after a warning in the log, where a step fails.
    /// </summary>
    private Program? Compile(Look look)
    {
        var (vertexSource, fragmentSource) = SourcesOf(look);
        var vertex = CompileShader(VertexShader, vertexSource);
        var fragment = CompileShader(FragmentShader, fragmentSource);
        if (vertex == 0 || fragment == 0)
            return null;
        var id = _gl.CreateProgram();
        _gl.AttachShader(id, vertex);
        _gl.AttachShader(id, fragment);
        // These bindings take effect only when the program is linked, so they come before
        // LinkProgram. OpenGL accepts names that a shader does not have, such as color in the
        // plain one.
        BindAttribute(id, PositionAttribute, "position");
        BindAttribute(id, TexelAttribute, "texel");
        BindAttribute(id, ColorAttribute, "color");
        _gl.LinkProgram(id);
        // The linked program no longer needs the shaders. While attached they are only marked, and
        // go when the program is deleted.
        _gl.DeleteShader(vertex);
        _gl.DeleteShader(fragment);
        int linked;
        _gl.GetProgramiv(id, LinkStatus, &linked);
        if (linked == 0)
        {
            Log.Warning($"OpenGL would not link the painter's shader for {look}: {ProgramLog(id)}");
            _gl.DeleteProgram(id);
            return null;
        }
        // Uniform1i writes to the program in use, so this one is put in use first. The colour look
        // has no page; its location is -1, which OpenGL ignores.
        _gl.UseProgram(id);
        _gl.Uniform1i(Uniform(id, "page"), 0);
        _gl.UseProgram(0);
        return new Program(id, Uniform(id, "frame"), Uniform(id, "matrix"), Uniform(id, "offset"));
    }

    /// <summary>
    /// Returns the shader's id, or 0 after logging why it failed; OpenGL gives no real shader the
    /// id 0.
    /// </summary>
    private uint CompileShader(uint kind, string source)
    {
        var shader = _gl.CreateShader(kind);
        // ShaderSource gets no lengths below, so it reads up to a zero byte, which a C# string
        // does not bring along.
        var bytes = Encoding.UTF8.GetBytes(source + "\0");
        fixed (byte* text = bytes)
        {
            var texts = stackalloc byte*[] { text };
            _gl.ShaderSource(shader, 1, texts, null);
        }
        _gl.CompileShader(shader);
        int compiled;
        _gl.GetShaderiv(shader, CompileStatus, &compiled);
        if (compiled != 0)
            return shader;
        var log = stackalloc byte[1024];
        int length;
        _gl.GetShaderInfoLog(shader, 1024, &length, log);
        Log.Warning($"OpenGL would not compile the painter's shader: {Encoding.UTF8.GetString(log, length)}");
        _gl.DeleteShader(shader);
        return 0;
    }

    /// <summary>
    /// Must be read before the program is deleted. OpenGL cuts the message to the buffer, and the
    /// length it returns leaves out the closing zero.
    /// </summary>
    private string ProgramLog(uint program)
    {
        var log = stackalloc byte[1024];
        int length;
        _gl.GetProgramInfoLog(program, 1024, &length, log);
        return Encoding.UTF8.GetString(log, length);
    }

    private void BindAttribute(uint program, int index, string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
            _gl.BindAttribLocation(program, (uint)index, text);
    }

    /// <summary>
    /// The location of a uniform, or -1 where the linked program does not use one of that name;
    /// Draw relies on that to tell which programs take a filter.
    /// </summary>
    private int Uniform(uint program, string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
            return _gl.GetUniformLocation(program, text);
    }

    /// <summary>
    /// A linked program's id and the locations of its uniforms. Matrix and Offset are -1 for looks
    /// without a filter.
    /// </summary>
    private sealed record Program(uint Id, int Frame, int Matrix, int Offset);

    /// <summary>The OpenGL functions it calls, found by name.</summary>
    private sealed class Functions
    {
        /// <summary>
        /// Each signature must match the C function exactly, since nothing checks it at run time:
        /// enums and ids are uint, counts int, booleans byte, and buffer sizes and offsets nint, as
        /// wide as a pointer. A wrong one can corrupt the call.
        /// </summary>
        public readonly delegate* unmanaged<int, uint*, void> GenTextures;
        public readonly delegate* unmanaged<int, uint*, void> DeleteTextures;
        public readonly delegate* unmanaged<uint, uint, void> BindTexture;
        public readonly delegate* unmanaged<uint, uint, int, void> TexParameteri;
        public readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
        public readonly delegate* unmanaged<uint, int, void> PixelStorei;
        public readonly delegate* unmanaged<uint, void> ActiveTexture;
        public readonly delegate* unmanaged<uint, uint> CreateShader;
        public readonly delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource;
        public readonly delegate* unmanaged<uint, void> CompileShader;
        public readonly delegate* unmanaged<uint, uint, int*, void> GetShaderiv;
        public readonly delegate* unmanaged<uint, int, int*, byte*, void> GetShaderInfoLog;
        public readonly delegate* unmanaged<uint, void> DeleteShader;
        public readonly delegate* unmanaged<uint> CreateProgram;
        public readonly delegate* unmanaged<uint, uint, void> AttachShader;
        public readonly delegate* unmanaged<uint, uint, byte*, void> BindAttribLocation;
        public readonly delegate* unmanaged<uint, void> LinkProgram;
        public readonly delegate* unmanaged<uint, uint, int*, void> GetProgramiv;
        public readonly delegate* unmanaged<uint, int, int*, byte*, void> GetProgramInfoLog;
        public readonly delegate* unmanaged<uint, void> DeleteProgram;
        public readonly delegate* unmanaged<uint, void> UseProgram;
        public readonly delegate* unmanaged<uint, byte*, int> GetUniformLocation;
        public readonly delegate* unmanaged<int, int, void> Uniform1i;
        public readonly delegate* unmanaged<int, float, float, float, float, void> Uniform4f;
        public readonly delegate* unmanaged<int, int, byte, float*, void> UniformMatrix4fv;
        public readonly delegate* unmanaged<int, uint*, void> GenBuffers;
        public readonly delegate* unmanaged<int, uint*, void> DeleteBuffers;
        public readonly delegate* unmanaged<uint, uint, void> BindBuffer;
        public readonly delegate* unmanaged<uint, nint, void*, uint, void> BufferData;
        public readonly delegate* unmanaged<uint, nint, nint, void*, void> BufferSubData;
        public readonly delegate* unmanaged<int, uint*, void> GenVertexArrays;
        public readonly delegate* unmanaged<int, uint*, void> DeleteVertexArrays;
        public readonly delegate* unmanaged<uint, void> BindVertexArray;
        public readonly delegate* unmanaged<uint, void> EnableVertexAttribArray;
        public readonly delegate* unmanaged<uint, int, uint, byte, int, void*, void> VertexAttribPointer;
        public readonly delegate* unmanaged<uint, int, uint, void*, int, void> DrawElementsBaseVertex;
        public readonly delegate* unmanaged<uint, void> Enable;
        public readonly delegate* unmanaged<uint, void> Disable;
        public readonly delegate* unmanaged<uint, uint, void> BlendFunc;
        public readonly delegate* unmanaged<uint, void> BlendEquation;
        public readonly delegate* unmanaged<int, int, int, int, void> Scissor;
        public readonly delegate* unmanaged<int, int, int, int, void> Viewport;
        public readonly delegate* unmanaged<byte, byte, byte, byte, void> ColorMask;
        public readonly delegate* unmanaged<uint, uint, void> BindFramebuffer;
        /// <summary>
        /// Null where the driver does not offer it; callers have to check before they call it.
        /// </summary>
        public readonly delegate* unmanaged<uint, uint, void> BindSampler;
        public readonly delegate* unmanaged<uint, int, int, int, int, int, int, int, void> CopyTexSubImage2D;

        public Functions(Func<string, nint> find)
        {
            // Looks up all names even after one is missing, and only notes the fact. No call may
            // be made through a pointer that is zero, which is why Complete has to be asked first.
            var missing = false;
            nint Need(string name)
            {
                var address = find(name);
                missing |= address == 0;
                return address;
            }
            GenTextures = (delegate* unmanaged<int, uint*, void>)Need("glGenTextures");
            DeleteTextures = (delegate* unmanaged<int, uint*, void>)Need("glDeleteTextures");
            BindTexture = (delegate* unmanaged<uint, uint, void>)Need("glBindTexture");
            TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Need("glTexParameteri");
            TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Need(
                "glTexImage2D"
            );
            PixelStorei = (delegate* unmanaged<uint, int, void>)Need("glPixelStorei");
            ActiveTexture = (delegate* unmanaged<uint, void>)Need("glActiveTexture");
            CreateShader = (delegate* unmanaged<uint, uint>)Need("glCreateShader");
            ShaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)Need("glShaderSource");
            CompileShader = (delegate* unmanaged<uint, void>)Need("glCompileShader");
            GetShaderiv = (delegate* unmanaged<uint, uint, int*, void>)Need("glGetShaderiv");
            GetShaderInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)Need("glGetShaderInfoLog");
            DeleteShader = (delegate* unmanaged<uint, void>)Need("glDeleteShader");
            CreateProgram = (delegate* unmanaged<uint>)Need("glCreateProgram");
            AttachShader = (delegate* unmanaged<uint, uint, void>)Need("glAttachShader");
            BindAttribLocation = (delegate* unmanaged<uint, uint, byte*, void>)Need("glBindAttribLocation");
            LinkProgram = (delegate* unmanaged<uint, void>)Need("glLinkProgram");
            GetProgramiv = (delegate* unmanaged<uint, uint, int*, void>)Need("glGetProgramiv");
            GetProgramInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)Need("glGetProgramInfoLog");
            DeleteProgram = (delegate* unmanaged<uint, void>)Need("glDeleteProgram");
            UseProgram = (delegate* unmanaged<uint, void>)Need("glUseProgram");
            GetUniformLocation = (delegate* unmanaged<uint, byte*, int>)Need("glGetUniformLocation");
            Uniform1i = (delegate* unmanaged<int, int, void>)Need("glUniform1i");
            Uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)Need("glUniform4f");
            UniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)Need("glUniformMatrix4fv");
            GenBuffers = (delegate* unmanaged<int, uint*, void>)Need("glGenBuffers");
            DeleteBuffers = (delegate* unmanaged<int, uint*, void>)Need("glDeleteBuffers");
            BindBuffer = (delegate* unmanaged<uint, uint, void>)Need("glBindBuffer");
            BufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)Need("glBufferData");
            BufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)Need("glBufferSubData");
            GenVertexArrays = (delegate* unmanaged<int, uint*, void>)Need("glGenVertexArrays");
            DeleteVertexArrays = (delegate* unmanaged<int, uint*, void>)Need("glDeleteVertexArrays");
            BindVertexArray = (delegate* unmanaged<uint, void>)Need("glBindVertexArray");
            EnableVertexAttribArray = (delegate* unmanaged<uint, void>)Need("glEnableVertexAttribArray");
            VertexAttribPointer = (delegate* unmanaged<uint, int, uint, byte, int, void*, void>)Need(
                "glVertexAttribPointer"
            );
            DrawElementsBaseVertex = (delegate* unmanaged<uint, int, uint, void*, int, void>)Need(
                "glDrawElementsBaseVertex"
            );
            Enable = (delegate* unmanaged<uint, void>)Need("glEnable");
            Disable = (delegate* unmanaged<uint, void>)Need("glDisable");
            BlendFunc = (delegate* unmanaged<uint, uint, void>)Need("glBlendFunc");
            BlendEquation = (delegate* unmanaged<uint, void>)Need("glBlendEquation");
            Scissor = (delegate* unmanaged<int, int, int, int, void>)Need("glScissor");
            Viewport = (delegate* unmanaged<int, int, int, int, void>)Need("glViewport");
            ColorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)Need("glColorMask");
            BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Need("glBindFramebuffer");
            CopyTexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)Need(
                "glCopyTexSubImage2D"
            );
            // Settled before the optional function is looked up, so that a missing glBindSampler
            // does not keep the painter from working.
            Complete = !missing;
            BindSampler = (delegate* unmanaged<uint, uint, void>)find("glBindSampler");
        }

        public bool Complete { get; }
    }
}
