using System.Numerics;
using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>
/// Rounded rectangles, filled or outlined, with anti-aliased edges. Raylib's own rounded shapes are triangle fans
/// without any smoothing, which look stepped on the beads and rings once a window is small or wide. Here a small
/// fragment shader works out each pixel's distance to the shape's edge and covers the pixel by that distance over
/// one pixel. Each shape is drawn on its own (its size goes to the shader as a uniform), so the order of the draw
/// list stays exactly as it is. Where the shader cannot be built, <see cref="TryLoad"/> gives null and the caller
/// keeps Raylib's shapes.
/// </summary>
public sealed class SmoothShapes : IDisposable
{
    // Raylib binds these attribute and uniform names by itself.
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // fragTexCoord is the pixel's offset from the shape's centre, in pixels. shape: half width, half height, corner
    // radius, outline width (0 for a filled shape). An outline lies outside the edge, as Raylib's rounded lines do.
    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 shape;
        out vec4 finalColor;
        void main()
        {
            vec2 q = abs(fragTexCoord) - shape.xy + shape.z;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - shape.z;
            float cover = shape.w > 0.0
                ? clamp(0.5 + d, 0.0, 1.0) * clamp(0.5 + shape.w - d, 0.0, 1.0)
                : clamp(0.5 - d, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover);
        }
        """;

    private readonly Shader shader;
    private readonly int shapeLocation;

    private SmoothShapes(Shader shader)
    {
        this.shader = shader;
        shapeLocation = Raylib.GetShaderLocation(shader, "shape");
    }

    /// <summary>Builds the shader; null when the graphics driver refuses it.</summary>
    public static SmoothShapes? TryLoad()
    {
        var loaded = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (loaded.Id == 0 || loaded.Id == Rlgl.GetShaderIdDefault()) return null;
        var shapes = new SmoothShapes(loaded);
        if (shapes.shapeLocation >= 0) return shapes;
        shapes.Dispose();
        return null;
    }

    /// <summary>
    /// Draws the rounded rectangle (radius already limited to half the shorter side); with an outline only a ring
    /// of that width just outside it.
    /// </summary>
    public void Draw(Rectangle r, float radius, float outline, Color color)
    {
        var half = new Vector2(r.Width / 2, r.Height / 2);
        var centre = new Vector2(r.X, r.Y) + half;
        // The quad reaches a pixel past the shape, for the edge's soft half.
        var reach = half + new Vector2(outline + 1);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, shapeLocation, new Vector4(half.X, half.Y, radius, outline), ShaderUniformDataType.Vec4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre, reach, -1, -1);
        Corner(centre, reach, -1, 1);
        Corner(centre, reach, 1, 1);
        Corner(centre, reach, 1, -1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Ending the shader draws the shape while its uniform still holds.
        Raylib.EndShaderMode();
    }

    private static void Corner(Vector2 centre, Vector2 reach, float sx, float sy)
    {
        Rlgl.TexCoord2f(sx * reach.X, sy * reach.Y);
        Rlgl.Vertex2f(centre.X + sx * reach.X, centre.Y + sy * reach.Y);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
