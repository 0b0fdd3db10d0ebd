using System.Numerics;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services.Minimap;

/// <summary>
/// The scene's minimap: a round top-down picture of the ground round <see cref="Target"/>, turned
/// so that the target's heading points up, with an icon for each followed object. It sits on a UI
/// object (its root, which the mission can hide) and draws through its own orthographic camera,
/// without fog, into a render texture.
/// </summary>
public sealed class Minimap : Component
{
    private readonly List<MinimapItem> items = new();
    private RectTransform? root;
    private RectTransform? icons;
    private SceneObject? cameraObject;

    /// <summary>Metres from the centre of the map to its edge.</summary>
    public float Range { get; set; } = 45f;
    public int TextureSize { get; set; } = 256;
    public float CameraHeight { get; set; } = 150f;
    public int CullingMask { get; set; } = Camera.AllLayers;
    public Color Background { get; set; } = new(0.1f, 0.12f, 0.1f);
    public Color TargetColour { get; set; } = Color.White;
    /// <summary>The target's marker: keep it larger than every item so the player finds himself at a glance.</summary>
    public float TargetSize { get; set; } = 12f;

    /// <summary>The object at the centre whose heading is up; the map stays still without one.</summary>
    public Transform? Target { get; set; }

    public Camera? Camera { get; private set; }
    public RenderTexture? Picture { get; private set; }
    /// <summary>In drawing order: the last is drawn on top.</summary>
    public IReadOnlyList<MinimapItem> Items => items;

    /// <summary>The scene's minimap, if it has one.</summary>
    public static Minimap? Find(Engine engine) => engine.Objects.FindObjectOfType<Minimap>(includeInactive: true);

    /// <summary>
    /// An icon following <paramref name="target"/>. Icons of a higher <paramref name="order"/> draw
    /// over those of a lower one, and within one order the later over the earlier; the target's own
    /// marker draws over them all.
    /// </summary>
    public MinimapItem CreateItem(Transform target, object? icon, float size, Color colour, int order = 0)
    {
        var item = MinimapItem.Create(Engine, icons!.Transform, target, icon, size, colour, order);
        // The items are kept in drawing order, as their icons are under the icon layer.
        var at = items.Count;
        while (at > 0 && items[at - 1].Order > order) at--;
        // Next to its neighbour's icon: an icon destroyed this frame is still among the children.
        item.Icon.Transform.SetSiblingIndex(at == 0 ? 0 : items[at - 1].Icon.Transform.GetSiblingIndex() + 1);
        items.Insert(at, item);
        return item;
    }

    public void DestroyItem(MinimapItem item)
    {
        if (items.Remove(item)) Engine.Destroy(item.Icon.SceneObject);
    }

    public void SetRootActive(bool active) => SceneObject.SetActive(active);

    protected override void Awake()
    {
        root = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        SceneObject.AddComponent<Mask>().Shape = MaskShape.Circle;
        Picture = new RenderTexture(TextureSize, TextureSize);
        var map = Layer("Map");
        var image = map.SceneObject.AddComponent<Image>();
        image.Sprite = Picture;
        image.RaycastTarget = false;
        icons = Layer("Icons");
        // A dark rim round the marker keeps it apart from icons it covers.
        var rim = RectTransform.Create(Engine, "TargetMarker", Transform);
        rim.SizeDelta = new Vector2(TargetSize + 4f, TargetSize + 4f);
        rim.SceneObject.AddComponent<Mask>().Shape = MaskShape.Circle;
        var rimImage = rim.SceneObject.AddComponent<Image>();
        rimImage.Color = new Color(0f, 0f, 0f, 0.85f);
        rimImage.RaycastTarget = false;
        var marker = RectTransform.Create(Engine, "Dot", rim.Transform);
        marker.SizeDelta = new Vector2(TargetSize, TargetSize);
        marker.SceneObject.AddComponent<Mask>().Shape = MaskShape.Circle;
        var markerImage = marker.SceneObject.AddComponent<Image>();
        markerImage.Color = TargetColour;
        markerImage.RaycastTarget = false;

        cameraObject = new SceneObject(Engine, "MinimapCamera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = Range;
        Camera.Fog = false;
        Camera.ClearMode = CameraClearMode.SolidColor;
        Camera.BackgroundColor = Background;
        Camera.FarClip = CameraHeight * 2f;
        Camera.TargetTexture = Picture;
    }

    private RectTransform Layer(string name)
    {
        var rect = RectTransform.Create(Engine, name, Transform);
        rect.Stretch();
        return rect;
    }

    protected override void OnEnable() => cameraObject?.SetActive(true);

    protected override void OnDisable()
    {
        if (cameraObject.IsAlive()) cameraObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Engine.Destroy(cameraObject);
        // A new mission makes a new minimap; this picture must not wait for the collector to leave the GPU.
        Picture?.Release();
    }

    protected override void LateUpdate()
    {
        if (Target == null || !Target.SceneObject.IsAlive() || Camera == null) return;
        var centre = Target.Position;
        var heading = Target.Forward;
        var yaw = heading.X == 0f && heading.Z == 0f ? 0f : MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg;
        // Pitched straight down, the camera's up is the target's heading.
        Camera.Transform.SetPositionAndRotation(centre + new Vector3(0f, CameraHeight, 0f), MathUtil.FromEuler(new Vector3(90f, yaw, 0f)));
        Camera.OrthographicSize = Range;
        Camera.CullingMask = CullingMask;
        var camera = Camera.Transform;
        var radius = MathF.Min(root!.SizeDelta.X, root.SizeDelta.Y) * 0.5f;
        var unitsPerMetre = radius / Range;
        for (var i = 0; i < items.Count; i++) items[i].Place(centre, camera.Right, camera.Up, unitsPerMetre, radius);
    }
}
