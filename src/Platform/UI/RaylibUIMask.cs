using System.Numerics;
using Raylib_cs;

namespace Platform.UI;

/// <summary>
/// Cuts raylib UI drawing to shapes a scissor cannot make (circles, turned rectangles): raylib's own
/// shading with every fragment tested against each shape at its window position, with a one-pixel
/// soft edge so a round minimap's rim is smooth. Built on first use; when the shader does not build,
/// one warning is logged and callers fall back to the shapes' boxes.
/// </summary>
internal sealed class RaylibUIMask : IDisposable
{
    public const int MaxShapes = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragWindow;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // 2D vertices arrive in window pixels, already turned by the painter's transform.
            fragWindow = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragWindow;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int shapeCount;
        // Per shape, a window pixel to the shape's unit square: u.x = dot(axisX.xy, p) + axisX.z; axisX.w is 1 for a circle.
        uniform vec4 axisX[4];
        uniform vec4 axisY[4];
        out vec4 finalColor;
        void main()
        {
            float cover = 1.0;
            for (int i = 0; i < shapeCount; i++)
            {
                vec2 u = vec2(dot(axisX[i].xy, fragWindow) + axisX[i].z, dot(axisY[i].xy, fragWindow) + axisY[i].z);
                float d = axisX[i].w > 0.5 ? length(u) : max(abs(u.x), abs(u.y));
                cover = min(cover, clamp((1.0 - d) / max(fwidth(d), 1e-6) + 0.5, 0.0, 1.0));
            }
            if (cover <= 0.0) discard;
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb, c.a * cover);
        }
        """;

    private readonly Diagnostics.Log? log;
    private readonly Vector4[] axisX = new Vector4[MaxShapes];
    private readonly Vector4[] axisY = new Vector4[MaxShapes];
    private Shader shader;
    private bool built;
    private bool failed;
    private int countLocation;
    private int axisXLocation;
    private int axisYLocation;

    public RaylibUIMask(Diagnostics.Log? log) => this.log = log;

    /// <summary>Starts drawing cut to the shapes (at most <see cref="MaxShapes"/>); false when no shader could be built.</summary>
    public bool Begin(ReadOnlySpan<ClipShape> shapes)
    {
        if (!Build()) return false;
        for (var i = 0; i < shapes.Length; i++) (axisX[i], axisY[i]) = UnitAxes(shapes[i]);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, countLocation, shapes.Length, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, axisXLocation, axisX, ShaderUniformDataType.Vec4, MaxShapes);
        Raylib.SetShaderValueV(shader, axisYLocation, axisY, ShaderUniformDataType.Vec4, MaxShapes);
        return true;
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (built) Raylib.UnloadShader(shader);
        built = false;
    }

    /// <summary>Window pixel to the shape's own square, where its edge lies at distance 1 from the centre.</summary>
    private static (Vector4 X, Vector4 Y) UnitAxes(in ClipShape shape)
    {
        var half = shape.Rect.Size * 0.5f;
        // A shape of no size lets nothing through: every pixel maps outside.
        if (half.X <= 0f || half.Y <= 0f || !Matrix3x2.Invert(shape.Transform, out var fromWindow)) return (new Vector4(0, 0, 2, 0), Vector4.Zero);
        var toUnit = fromWindow * Matrix3x2.CreateTranslation(-shape.Rect.Center) * Matrix3x2.CreateScale(1f / half.X, 1f / half.Y);
        var circle = shape.Shape == MaskShape.Circle ? 1f : 0f;
        return (new Vector4(toUnit.M11, toUnit.M21, toUnit.M31, circle), new Vector4(toUnit.M12, toUnit.M22, toUnit.M32, 0f));
    }

    private bool Build()
    {
        if (built || failed) return built;
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader))
        {
            failed = true;
            log?.WarnOnce("ui-mask", "the UI mask shader did not build; round and turned masks cut to their boxes");
            return false;
        }
        countLocation = Raylib.GetShaderLocation(shader, "shapeCount");
        axisXLocation = Raylib.GetShaderLocation(shader, "axisX");
        axisYLocation = Raylib.GetShaderLocation(shader, "axisY");
        built = true;
        return true;
    }
}
