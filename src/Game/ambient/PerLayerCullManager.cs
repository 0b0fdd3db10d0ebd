using Game.Npc;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Ambient;

/// <summary>
/// Gives the main camera a drawing distance per layer on its first frame: each layer's entry, or
/// <see cref="defaultCullDistance"/> where the entry is 0. No distance is shorter than the scene's
/// soldiers see, so nothing that can spot and shoot the player is hidden from him.
/// </summary>
public sealed class PerLayerCullManager : Component
{
    public const int LayerCount = 32;

    public float defaultCullDistance = 100f;
    public float[] cullDistances = new float[LayerCount];
    public Camera? mainCamera;

    protected override void Start()
    {
        mainCamera = Camera.GetMain(Engine);
        if (mainCamera == null) return;
        var floor = NpcDetectionRange();
        var target = mainCamera.LayerCullDistances;
        if (cullDistances.Length != LayerCount) Array.Resize(ref cullDistances, LayerCount);
        for (var layer = 0; layer < LayerCount; layer++)
        {
            var distance = cullDistances[layer];
            if (distance == 0f) distance = defaultCullDistance;
            if (distance < floor)
            {
                Engine.Log.Warn($"culling: layer {layer} would hide things nearer than soldiers see ({distance:0.#} m < {floor:0.#} m); drawn to {floor:0.#} m");
                distance = floor;
            }
            cullDistances[layer] = target[layer] = distance;
        }
    }

    /// <summary>The longest base detection range of the soldiers in the scene; 0 without soldiers.</summary>
    private float NpcDetectionRange()
    {
        var range = 0f;
        foreach (var npc in Engine.Objects.FindObjectsOfType<AI>(includeInactive: true))
            range = MathF.Max(range, npc.attackRange);
        return range;
    }
}
