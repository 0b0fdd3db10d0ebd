using System.Numerics;
using Game.Content.Models;
using Game.Content.Player;
using Platform;

namespace Game.Dev;

/// <summary>
/// "SightsTest" and "SightsTestPistol": the player with a rifle or the pistol, a wall 0.3 m in front
/// of his body, to see the sights line up and the weapon stay out of the wall.
/// </summary>
public static class SightsTest
{
    public const string Name = "SightsTest";
    public const string PistolName = "SightsTestPistol";
    public const float WallGap = 0.3f;

    public static void Build(Engine engine, WeaponKind kind)
    {
        var map = ViewTestStage.Ground(engine, "SightsTestMap");
        var root = map.Geometry.Root.Transform;
        var wallZ = PlayerTemplate.CapsuleRadius + WallGap;
        map.Box("Wall", root, new Vector3(0f, 2f, wallZ + 0.5f), new Vector3(8f, 4f, 1f), 0f, Palette.Concrete, ModelMaterials.Wall, SurfaceTags.Stone);
        // A dark mark at eye height straight ahead: the sights should cover it.
        map.Box("Mark", root, new Vector3(0f, 1.02f + 0.89f, wallZ - 0.005f), new Vector3(0.04f, 0.04f, 0.01f), 0f, Palette.Gunmetal, ModelMaterials.Vertex, SurfaceTags.Stone);
        var player = ViewTestStage.SpawnWithControls(engine, Vector3.Zero, Vector3.UnitZ * 10f);
        HeldWeapon.Replace(player, WeaponModels.Template(kind));
    }
}
