using Raylib_cs;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// The shader that draws a mask: opaque white where the mask's alpha is above its cutoff, nothing
/// elsewhere. Made on first use; one for every sprite pass, as software GL keeps what it compiles
/// for a shader's drawing states with that shader.
/// </summary>
public sealed class CutoffShader : IDisposable
{
    private const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            if (texture(texture0, fragTexCoord).a <= cutoff) discard;
            finalColor = vec4(1.0);
        }
        """;

    private Shader shader;
    private int cutoffLocation = -1;
    private bool loaded;

    /// <summary>Starts drawing masks with <paramref name="cutoff"/> (batched quads drawn first keep the one before).</summary>
    public void Begin()
    {
        if (!loaded)
        {
            shader = Raylib.LoadShaderFromMemory(null, Source);
            cutoffLocation = Raylib.GetShaderLocation(shader, "cutoff");
            loaded = true;
        }
        Raylib.BeginShaderMode(shader);
    }

    /// <summary>The cutoff for the quads batched after it.</summary>
    public void SetCutoff(float cutoff)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(shader, cutoffLocation, cutoff, ShaderUniformDataType.Float);
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (loaded)
            Raylib.UnloadShader(shader);
        loaded = false;
    }
}
