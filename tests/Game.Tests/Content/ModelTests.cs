/*
 * Checks the generated soldier and weapon models after they are instantiated from their templates.
 * The soldier tests cover the part hierarchy, the height of the feet and the team colours; the
 * weapon test covers the attachment points that sit beside the mesh. Parts are looked up by name,
 * so these tests also hold the names that other code can search for.
 */
using Game.Content.Models;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Content;

public class ModelTests
{
    [Theory]
    [InlineData(Team.Ally)]
    [InlineData(Team.Enemy)]
    public void RigHasEveryNamedPartWithItsOwnMesh(Team team)
    {
        using var engine = new Engine();
        var soldier = engine.Instantiate(team == Team.Ally ? Humanoid.Ally : Humanoid.Enemy);
        string[] names =
        [
            Humanoid.Head, Humanoid.Chest, Humanoid.Pelvis, Humanoid.UpperArmLeft, Humanoid.UpperArmRight,
            Humanoid.LowerArmLeft, Humanoid.LowerArmRight, Humanoid.HandLeft, Humanoid.HandRight,
            Humanoid.ThighLeft, Humanoid.ThighRight, Humanoid.ShinLeft, Humanoid.ShinRight, Humanoid.FootLeft, Humanoid.FootRight,
        ];
        foreach (var name in names)
        {
            var part = soldier.Transform.FindDeep(name);
            Assert.NotNull(part);
            Assert.NotNull(part.SceneObject.GetComponent<MeshRenderer>()?.Mesh);
        }
        // Head and hand must hang from the chest and lower arm, so that turning the parent carries
        // them along.
        Assert.Equal(soldier.Transform.FindDeep(Humanoid.Chest), soldier.Transform.FindDeep(Humanoid.Head)!.Parent);
        Assert.Equal(soldier.Transform.FindDeep(Humanoid.LowerArmLeft), soldier.Transform.FindDeep(Humanoid.HandLeft)!.Parent);
    }

    [Fact]
    public void RigStandsOnTheGround()
    {
        using var engine = new Engine();
        var soldier = engine.Instantiate(Humanoid.Ally);
        var lowest = float.MaxValue;
        // Goes through the vertices of every part in world space, so the lowest point of the whole
        // body decides and not just that of the feet.
        foreach (var r in soldier.GetComponentsInChildren<MeshRenderer>())
        {
            var m = Matrix(r);
            foreach (var v in r.Mesh!.Vertices) lowest = MathF.Min(lowest, System.Numerics.Vector3.Transform(v, m).Y);
        }
        Assert.InRange(lowest, -0.01f, 0.01f);
    }

    [Fact]
    public void TeamsDifferInUniformColour()
    {
        using var engine = new Engine();
        var ally = engine.Instantiate(Humanoid.Ally).Transform.FindDeep(Humanoid.Chest)!.SceneObject.GetComponent<MeshRenderer>()!;
        var enemy = engine.Instantiate(Humanoid.Enemy).Transform.FindDeep(Humanoid.Chest)!.SceneObject.GetComponent<MeshRenderer>()!;
        // The uniform colour is stored in the mesh's vertices, and the first chest vertex is taken
        // as the sample.
        var a = ally.Mesh!.Colors[0];
        var e = enemy.Mesh!.Colors[0];
        Assert.True(a.B > a.R, "allies are blue-grey");
        Assert.True(e.R > e.B, "enemies are desert red");
    }

    [Fact]
    public void EveryWeaponHasAMuzzleInFrontOfTheGripAndAShellPort()
    {
        using var engine = new Engine();
        Assert.InRange(WeaponModels.All.Count, 6, 8);
        foreach (var kind in WeaponModels.All)
        {
            var weapon = engine.Instantiate(WeaponModels.Template(kind));
            var muzzle = weapon.Transform.Find(WeaponModels.MuzzleName);
            Assert.NotNull(weapon.Transform.Find(WeaponModels.ShellEjectName));
            Assert.NotNull(muzzle);
            var mesh = weapon.Transform.Find(WeaponModels.ModelName)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.True(muzzle.LocalPosition.Z > 0.1f, $"{kind} muzzle is forward of the grip");
            // The muzzle has to sit within 0.05 of the mesh's front end. The two Z values are
            // compared directly, which relies on the model child having no offset, turn or scale
            // of its own under the weapon.
            Assert.InRange(muzzle.LocalPosition.Z, mesh.Bounds.Max.Z - 0.05f, mesh.Bounds.Max.Z + 0.05f);
        }
    }

    /// <summary>
    /// Builds the world matrix of a renderer. System.Numerics multiplies row vectors from the left,
    /// so the scale is applied first, then the rotation, and the position is written in last where
    /// neither can affect it. Unrotated, a vertex at height 1 with scale 2 and position 3 ends at
    /// 5.
    /// </summary>
    private static System.Numerics.Matrix4x4 Matrix(MeshRenderer r)
    {
        var t = r.Transform;
        var m = System.Numerics.Matrix4x4.CreateScale(t.LossyScale) * System.Numerics.Matrix4x4.CreateFromQuaternion(t.Rotation);
        m.Translation = t.Position;
        return m;
    }
}
