using System.Collections;
using System.Numerics;
using Game.Core;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;

namespace Game.Frontend;

/// <summary>
/// Draws the shop pictures: each weapon model seen from the side by a camera of its own into a
/// texture, on a layer the scene's main camera leaves out, far below the stage. The picture becomes
/// the catalogue entry's image; entries that share a model share its picture, so each model is
/// drawn once per process however long the catalogue (every studio camera sees every model in
/// the studio, so drawing per entry grew with the square of the entries). The studio is taken
/// down at the end of the frame that drew it.
/// </summary>
public sealed class WeaponPictures : Component
{
    /// <summary>Only the picture cameras draw this layer.</summary>

    public int width = 320;
    public int height = 160;
    public float fieldOfView = 24f;

    private static readonly Vector3 StudioOrigin = new(0f, -500f, 0f);
    private const float StudioSpacing = 20f;

    private readonly List<SceneObject> studio = new();
    private readonly Dictionary<Template, RenderTexture> pictureOfModel = new();

    /// <summary>The weapon's picture, drawn this frame if it has none yet.</summary>
    public object? PictureOf(Weapon weapon)
    {
        if (weapon.weaponImage != null || weapon.weaponModel == null) return weapon.weaponImage;
        if (pictureOfModel.TryGetValue(weapon.weaponModel, out var drawn)) return weapon.weaponImage = drawn;
        var spot = StudioOrigin + new Vector3(studio.Count * StudioSpacing, 0f, 0f);
        var model = Engine.Instantiate(weapon.weaponModel, spot, Quaternion.Identity);
        SetLayer(model.Transform, Layers.Studio);
        var bounds = ModelBounds.Measure(model);

        var texture = new RenderTexture(width, height);
        var cameraObj = new SceneObject(Engine, $"PictureCamera {weapon.weaponName}") { Layer = Layers.Studio };
        var camera = cameraObj.AddComponent<Camera>();
        camera.TargetTexture = texture;
        camera.FieldOfView = fieldOfView;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.CullingMask = 1 << Layers.Studio;
        // From the right-hand side, so the barrel (+Z) points right in the picture.
        cameraObj.Transform.Position = bounds.Center + new Vector3(Distance(bounds), 0f, 0f);
        cameraObj.Transform.LookAt(bounds.Center);

        if (studio.Count == 0) StartSequence(TakeDownAfterDrawing());
        studio.Add(model);
        studio.Add(cameraObj);
        pictureOfModel[weapon.weaponModel] = texture;
        weapon.weaponImage = texture;
        return texture;
    }

    /// <summary>Near enough that the model's length fills the width and its height the height, with a margin.</summary>
    private float Distance(Bounds b)
    {
        var tanV = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanH = tanV * width / height;
        var fit = MathF.Max(b.Size.Z * 0.5f / tanH, b.Size.Y * 0.5f / tanV);
        return fit * 1.15f + b.Size.X * 0.5f;
    }

    private IEnumerator TakeDownAfterDrawing()
    {
        yield return WaitForEndOfFrame.Instance;
        foreach (var obj in studio) Engine.Destroy(obj);
        studio.Clear();
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }
}
