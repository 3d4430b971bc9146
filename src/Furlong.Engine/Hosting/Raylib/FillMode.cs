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
internal sealed class FillMode : IDisposable
{
    private const string CopyShaderCode =
        "#version 330\n" +
        "in vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nout vec4 finalColor;\n" +
        "void main() { finalColor = texture(texture0, fragTexCoord); }\n";

    private readonly Shader _copy;
    private readonly bool _hasCopy;
    private bool _copying;
    private uint _unsmoothed; // the texture currently sampled without smoothing, or 0

    public FillMode()
    {
        _copy = RL.LoadShaderFromMemory((string?)null, CopyShaderCode);
        _hasCopy = RL.IsShaderValid(_copy) && _copy.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>Sets how the next quads from <paramref name="texture"/> are filled.</summary>
    public void Set(bool copy, bool unsmoothed, Texture2D texture)
    {
        uint wantUnsmoothed = unsmoothed ? texture.Id : 0;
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
                if (_hasCopy) RL.EndShaderMode();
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

    /// <summary>Back to blended, smoothed drawing (at the end of every frame).</summary>
    public void Reset()
    {
        if (_copying || _unsmoothed != 0) Set(false, false, default);
    }

    private static void Filter(uint texture, TextureFilter filter) =>
        RL.SetTextureFilter(new Texture2D { Id = texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, filter);

    public void Dispose()
    {
        if (_hasCopy) RL.UnloadShader(_copy);
    }
}
