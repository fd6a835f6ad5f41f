using System.Numerics;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Puts the finished world picture into the window through the edge-smoothing program. The
/// window itself is not multisampled: under software GL that doubles the cost of every pixel,
/// while this pass costs three reads of the picture per pixel.
/// </summary>
internal sealed class EdgeSmoothingPass : IDisposable
{
    private Shader shader;
    private int texelLocation = -1;
    private bool loaded;

    /// <summary>Whether the smoothing program built; it is built on the first question.</summary>
    public bool Available
    {
        get
        {
            if (!loaded)
            {
                loaded = true;
                shader = Raylib.LoadShaderFromMemory(ShaderSources.PictureVertex, ShaderSources.EdgeSmoothFragment);
                if (shader.Id > 0) texelLocation = Raylib.GetShaderLocation(shader, "texel");
            }
            return shader.Id > 0;
        }
    }

    /// <summary>Draws the picture over the whole window; false when the program would not build.</summary>
    public bool Draw(Texture2D picture, int width, int height, int screenWidth, int screenHeight)
    {
        if (!Available) return false;
        Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        return true;
    }

    public void Dispose()
    {
        if (shader.Id > 0) Raylib.UnloadShader(shader);
    }
}
