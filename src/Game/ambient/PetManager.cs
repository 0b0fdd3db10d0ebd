using System.Numerics;
using Game.Mission;
using Game.Player;
using Platform.Navigation;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;

namespace Game.Ambient;

/// <summary>
/// Spawns the player's pet beside him on its first frame, puts it on the minimap and watches its
/// distance from him every half second until it is gone; then its icon goes too.
/// </summary>
public sealed class PetManager : Component
{
    /// <summary>Seconds between two looks at the pet's distance.</summary>
    public const float WatchInterval = 0.5f;
    /// <summary>Smaller than a soldier's icon and drawn under them: the dog never hides who is where.</summary>
    public const float IconSize = 8f;
    public const int IconOrder = -1;

    public Template? petTemplate;
    public float stopDistanceFromPlayer = 30f;
    /// <summary>How far from the player's side the pet appears, metres.</summary>
    public float spawnDistance = 1.5f;
    public string petIcon = "pet";
    public Color petIconClr = Color.White;

    public FPSPlayer? player;
    public SceneObject? pet;
    public PetController? petController;
    public bool petStopped;
    public IMiniMap miniMap = NoMiniMap.Instance;
    public IMiniMapItem? miniMapPetItem;

    private Sequence watch;

    /// <summary>True while the distance watch runs: from the pet's spawn until it is dead or gone.</summary>
    public bool Watching => watch.IsRunning;

    protected override void Awake() => miniMap = SceneMiniMap.For(Engine);

    protected override void Start()
    {
        player = Engine.Objects.FindObjectOfType<FPSPlayer>();
        if (player == null)
        {
            Engine.Log.Warn("pet: the scene has no player to follow; no pet");
            return;
        }
        SpawnPet();
        watch = StartSequence(WatchDistance());
    }

    public void SpawnPet()
    {
        if (petTemplate == null || player == null) return;
        pet = Engine.Instantiate(petTemplate, SpawnPoint(), Quaternion.Identity);
        petController = pet.GetComponent<PetController>();
        miniMapPetItem = miniMap.CreateItem(pet.Transform, petIcon, IconSize, petIconClr, IconOrder);
        miniMapPetItem.SetOffScreenSize(IconSize);
    }

    /// <summary>
    /// Beside the player, never inside him: the first of his right, left, back and front that has
    /// walkable ground near it; his right side when the scene has no navigation mesh.
    /// </summary>
    private Vector3 SpawnPoint()
    {
        var body = player!.Transform;
        var mesh = Engine.GetSystem<NavigationSystem>()?.Mesh;
        var flatRight = Flat(body.Right, Vector3.UnitX);
        var flatForward = Flat(body.Forward, Vector3.UnitZ);
        ReadOnlySpan<Vector3> sides = [flatRight, -flatRight, -flatForward, flatForward];
        foreach (var side in sides)
        {
            var candidate = body.Position + side * spawnDistance;
            if (mesh == null) return candidate;
            if (!mesh.SamplePosition(candidate, 2f, out var ground)) continue;
            var away = ground - body.Position;
            away.Y = 0f;
            if (away.Length() >= spawnDistance * 0.5f) return ground;
        }
        return body.Position + flatRight * spawnDistance;
    }

    private static Vector3 Flat(Vector3 direction, Vector3 fallback)
    {
        direction.Y = 0f;
        return direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : fallback;
    }

    private IEnumerator<Wait> WatchDistance()
    {
        var wait = new WaitSeconds(WatchInterval);
        while (pet.IsAlive() && petController?.petAI is not { dead: true })
        {
            var far = player.IsAlive() && Vector3.Distance(pet!.Transform.Position, player!.Transform.Position) >= stopDistanceFromPlayer;
            if (far && !petStopped)
            {
                petController?.StopMovement();
                petStopped = true;
            }
            else if (!far) petStopped = false;
            yield return wait;
        }
        // A dead or destroyed pet leaves the map with its icon.
        if (miniMapPetItem != null) miniMap.DestroyItem(miniMapPetItem);
        miniMapPetItem = null;
    }
}
