using System.Numerics;
using Game.Content.Ambient;
using Game.Content.Scenes;
using Game.Content.UI;
using Game.Npc;
using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Dev;

/// <summary>
/// "AmbientTest": the player in his corner of the mission map with his dog and the civilians, and
/// three aircraft circling low over that side of the compound, all watched by a camera of its own
/// that draws over the player's view: first the sky over the map, then the dog and the civilians.
/// </summary>
public static class AmbientTest
{
    public const string Name = "AmbientTest";
    public static readonly Vector3 PlayerFeet = new(-47.5f, 0f, -63f);
    public static readonly Vector3 SkyCentre = new(-35f, 32f, -15f);
    public static readonly Vector3 SkySize = new(110f, 6f, 90f);

    public static void Build(Engine engine)
    {
        BuildStage(engine);
        AddActors(engine);
        AddWatcher(engine);
    }

    /// <summary>The map, the minimap, the soldiers' registry and the player: the scene without its ambient actors.</summary>
    internal static void BuildStage(Engine engine)
    {
        GameScene.BuildMap(engine);
        engine.Instantiate(MinimapTemplate.Template);
        new SceneObject(engine, ObjectNames.NpcManager).AddComponent<NPCRegistry>();
        engine.Time.TimeScale = 1f;
        var player = GameScene.SpawnPlayer(engine, PlayerFeet, PlayerFeet + new Vector3(-2f, 0f, 6f));
        Platform.Services.Minimap.Minimap.Find(engine)!.Target = player.Transform;
    }

    /// <summary>The aircraft, the dog and the civilians.</summary>
    internal static void AddActors(Engine engine)
    {
        AmbientActors.AddAircraft(engine, SkyCentre, SkySize, 3, 3);
        AmbientActors.AddPet(engine);
        foreach (var (position, yaw) in AmbientActors.CivilianSpots) AmbientActors.AddCivilian(engine, position, yaw);
    }

    /// <summary>
    /// A camera that draws over the player's view: standing back from him toward the sky for the
    /// first seconds, then close to his dog and the civilians.
    /// </summary>
    private static void AddWatcher(Engine engine)
    {
        var watcher = new SceneObject(engine, "Watching Camera").AddComponent<Camera>();
        watcher.FieldOfView = SceneCameras.DefaultFieldOfView;
        watcher.Depth = 10f;
        // The player's own weapon is drawn only for his eyes.
        watcher.CullingMask = Camera.AllLayers & ~(1 << Layers.WeaponView);
        watcher.Transform.Position = PlayerFeet + new Vector3(5f, 1.7f, -5.5f);
        watcher.Transform.LookAt(PlayerFeet + new Vector3(-3f, 7f, 14f));
        watcher.SceneObject.AddComponent<CloseUp>();
    }

    private sealed class CloseUp : Component
    {
        public const float CutTime = 4f;
        private bool cut;

        protected override void Update()
        {
            if (cut || Engine.Time.GameTime < CutTime) return;
            cut = true;
            Transform.Position = PlayerFeet + new Vector3(3.2f, 1.5f, -2.6f);
            Transform.LookAt(PlayerFeet + new Vector3(-1.6f, 1.2f, 2.4f));
        }
    }
}
