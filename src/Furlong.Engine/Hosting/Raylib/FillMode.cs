using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// How the next quads are filled. Usually blended and smoothed; large opaque pictures (the turf,
/// the stands) are copied instead, with blending off and a shader that only samples, and pictures
/// painted at their drawn size are sampled without smoothing. On the software renderer each of
/// these roughly halves the cost of a pixel, and the turf alone covers most of the screen.
/// Every change ends the current batch, so callers only ask for it on big pictures.
/// </summary>
/// <remarks>
/// A frame is drawn between <see cref="Begin"/> and <see cref="End"/> with shaders of our own
/// rather than raylib's: everything the game draws is flat on the screen, so texture coordinates
/// need no perspective correction and each quad has one colour. Saying so spares the software
/// renderer a division and four interpolations at every pixel of a blended quad. The copy says
/// neither (it has no colour, and see <see cref="CopyVertex"/>). Outside a frame raylib's own
/// shader is back, for anything else drawn into the window.
/// </remarks>
internal sealed class FillMode : IDisposable
{
    private const string FlatVertex =
        "#version 330\n" +
        "in vec3 vertexPosition;\nin vec2 vertexTexCoord;\nin vec4 vertexColor;\n" +
        "noperspective out vec2 fragTexCoord;\nflat out vec4 fragColor;\nuniform mat4 mvp;\n" +
        "void main() { fragTexCoord = vertexTexCoord; fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }\n";

    private const string TintedFragment =
        "#version 330\n" +
        "noperspective in vec2 fragTexCoord;\nflat in vec4 fragColor;\nuniform sampler2D texture0;\nout vec4 finalColor;\n" +
        "void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }\n";

    // The copy keeps GL's ordinary interpolation: the software renderer only recognises a shader
    // that just samples (and then copies rows, or smooths them in fixed point, on its fast path)
    // when its coordinates are interpolated that way. With nothing drawn in perspective the two
    // give the same coordinates.
    private const string CopyVertex =
        "#version 330\n" +
        "in vec3 vertexPosition;\nin vec2 vertexTexCoord;\nout vec2 fragTexCoord;\nuniform mat4 mvp;\n" +
        "void main() { fragTexCoord = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }\n";

    private const string CopyFragment =
        "#version 330\n" +
        "in vec2 fragTexCoord;\nuniform sampler2D texture0;\nout vec4 finalColor;\n" +
        "void main() { finalColor = texture(texture0, fragTexCoord); }\n";

    private readonly Shader _tinted, _copy;
    private readonly bool _hasTinted, _hasCopy;
    private bool _copying, _inFrame;
    private uint _unsmoothed; // the texture currently sampled without smoothing, or 0

    public FillMode()
    {
        (_tinted, _hasTinted) = Load(FlatVertex, TintedFragment);
        (_copy, _hasCopy) = Load(CopyVertex, CopyFragment);
    }

    /// <summary>A shader of ours, or raylib's (and false) where this GL cannot build it.</summary>
    private static (Shader, bool) Load(string vertex, string fragment)
    {
        var s = RL.LoadShaderFromMemory(vertex, fragment);
        return (s, RL.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault());
    }

    /// <summary>
    /// Starts a frame: blended, smoothed quads in the flat shader. A frame not drawn at the
    /// canvas's own size (<paramref name="exactPixels"/> false) is smoothed throughout: a picture
    /// painted pixel for pixel is no longer drawn pixel for pixel once scaled, and unsmoothed it
    /// would lose rows and columns of its letters.
    /// </summary>
    public void Begin(bool exactPixels = true)
    {
        _inFrame = true;
        _smoothOnly = !exactPixels;
        Plain();
    }

    private bool _smoothOnly;

    /// <summary>Sets how the next quads from <paramref name="texture"/> are filled.</summary>
    public void Set(bool copy, bool unsmoothed, Texture2D texture) => Set(copy, unsmoothed ? texture.Id : 0);

    /// <summary>
    /// For quads drawn pixel for pixel (painted lines and boxes on whole pixels, plain colour):
    /// they look the same smoothed or not, so they stay blended but take whatever sampling is set.
    /// </summary>
    public void Blend() => Set(false, _unsmoothed);

    /// <summary>For quads drawn pixel for pixel from <paramref name="texture"/> that may as well skip the smoothing.</summary>
    public void Exact(Texture2D texture) => Set(false, texture.Id);

    private void Set(bool copy, uint wantUnsmoothed)
    {
        if (_smoothOnly) wantUnsmoothed = 0;
        if (copy == _copying && wantUnsmoothed == _unsmoothed) return;
        Rlgl.DrawRenderBatchActive();
        if (copy != _copying)
        {
            if (copy)
            {
                Rlgl.DisableColorBlend();
                if (_hasCopy) RL.BeginShaderMode(_copy);
            }
            else
            {
                Plain();
                Rlgl.EnableColorBlend();
            }
            _copying = copy;
        }
        if (wantUnsmoothed != _unsmoothed)
        {
            if (_unsmoothed != 0) Filter(_unsmoothed, TextureFilter.Bilinear);
            if (wantUnsmoothed != 0) Filter(wantUnsmoothed, TextureFilter.Point);
            _unsmoothed = wantUnsmoothed;
        }
    }

    /// <summary>Back to blended, smoothed drawing.</summary>
    public void Reset() => Set(false, 0);

    /// <summary>Ends a frame: blended, smoothed drawing in raylib's own shader again.</summary>
    public void End()
    {
        Reset();
        _inFrame = false;
        RL.EndShaderMode(); // draws what is batched, in the shader it was batched for
    }

    private void Plain()
    {
        if (_inFrame && _hasTinted) RL.BeginShaderMode(_tinted);
        else RL.EndShaderMode();
    }

    private static void Filter(uint texture, TextureFilter filter) =>
        RL.SetTextureFilter(new Texture2D { Id = texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, filter);

    public void Dispose()
    {
        if (_hasCopy) RL.UnloadShader(_copy);
        if (_hasTinted) RL.UnloadShader(_tinted);
    }
}
