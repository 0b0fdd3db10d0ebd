using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// A view into the world. Cameras draw in ascending <see cref="Depth"/>; one that clears only depth
/// draws over the cameras before it with its own field of view (the held weapon: give it only the
/// weapon layer in its <see cref="CullingMask"/> and take that layer out of the world camera's).
/// A top-down map is an orthographic camera without fog drawing into a <see cref="RenderTexture"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    public const int AllLayers = ~0;

    private readonly float[] layerCullDistances = new float[32];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }

    /// <summary>Draws with parallel rays: no perspective, a box <see cref="OrthographicSize"/> high above and below the centre.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>False draws this camera's view without the scene's fog (a top-down map, the held weapon).</summary>
    public bool Fog { get; set; } = true;
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = AllLayers;

    /// <summary>Draws into this texture instead of the screen when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Per layer: objects farther than this are not drawn; 0 means the far clip decides.</summary>
    public float[] LayerCullDistances => layerCullDistances;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? GetMain(Engine engine)
    {
        var system = engine.GetSystem<RenderSystem>();
        if (system != null) return system.MainCamera;
        return engine.Objects.FindObjectOfType<Camera>();
    }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The pixel size this camera draws at: its texture, else the render system's screen.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            if (TargetTexture != null) return (TargetTexture.Width, TargetTexture.Height);
            var system = Engine.GetSystem<RenderSystem>();
            return system == null ? (RenderSystem.DefaultWidth, RenderSystem.DefaultHeight) : (system.ScreenWidth, system.ScreenHeight);
        }
    }

    public CameraView GetView()
    {
        var (w, h) = PixelSize;
        return new CameraView(Transform.Position, Transform.Rotation, FieldOfView, NearClip, FarClip, w, h,
            Orthographic ? MathF.Max(OrthographicSize, 1e-4f) : 0f);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => GetView().WorldToScreenPoint(world);
    public Ray ScreenPointToRay(Vector2 screen) => GetView().ScreenPointToRay(screen);

    protected override void OnEnable() => Engine.GetSystem<RenderSystem>()?.Register(this);
    protected override void OnDisable() => Engine.GetSystem<RenderSystem>()?.Unregister(this);
}
