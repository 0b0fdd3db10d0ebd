/*
 * Covers two small rendering components: one that sets how far each layer is drawn, and one that
 * sizes a billboard. The cull manager reads its table on the first frame, raises distances that
 * would hide what soldiers can see, and hands the result to the main camera. The billboard setup
 * does its work while the template is instantiated, so that test runs no frame.
 */
using System.Numerics;
using Game.Ambient;
using Game.Content.Npc;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Game.Tests.Ambient;

public class RenderingUtilityTests
{
    /// <summary>A main camera and, when asked, a soldier whose base detection range is 40 m.</summary>
    private static Camera Scene(GameWorld world, bool soldier)
    {
        // The tag is what marks this camera as the main one.
        var obj = new SceneObject(world.Engine, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        if (soldier) world.Engine.Instantiate(NpcTemplates.Enemy, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        return camera;
    }

    /// <summary>
    /// An entry of 0 falls back to the default, and with a soldier present the result is then
    /// raised to at least the attack range. So 25 becomes the range, 0 with a default of 20 does
    /// too, and 60 stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false, 100f, false)]  // unset: the default
    [InlineData(150f, 100f, false, 150f, false)]
    [InlineData(25f, 100f, false, 25f, false)]  // no soldiers: nothing to keep in view
    [InlineData(25f, 100f, true, NpcTemplates.AttackRange, true)]
    [InlineData(0f, 20f, true, NpcTemplates.AttackRange, true)]
    [InlineData(60f, 20f, true, 60f, false)]
    public void Each_layer_gets_its_distance_but_never_less_than_soldiers_see(float entry, float fallback, bool soldier, float expected, bool warned)
    {
        using var world = new GameWorld();
        var camera = Scene(world, soldier);
        var cull = new SceneObject(world.Engine, "Culling").AddComponent<PerLayerCullManager>();
        // Both values must be in place before the first frame, when they are applied.
        cull.defaultCullDistance = fallback;
        cull.cullDistances[Layers.Props] = entry;
        world.Frames(1);

        Assert.Same(camera, cull.mainCamera);
        Assert.Equal(expected, camera.LayerCullDistances[Layers.Props]);
        // The distance actually used is also written back into the manager's own table.
        Assert.Equal(expected, cull.cullDistances[Layers.Props]);
        // The space after the number keeps one layer's message from matching another whose number
        // merely begins with the same digits.
        Assert.Equal(warned, world.Log.Contains($"culling: layer {Layers.Props} "));
    }

    [Fact]
    public void Without_a_camera_nothing_is_set()
    {
        using var world = new GameWorld();
        var cull = new SceneObject(world.Engine, "Culling").AddComponent<PerLayerCullManager>();
        // The frame itself is part of the test: with no camera it has to pass without an
        // exception.
        world.Frames(1);
        Assert.Null(cull.mainCamera);
    }

    [Theory]
    [InlineData(true, 2f, 3f, -0.1f)]
    [InlineData(false, 1f, 1f, null)]
    public void Billboard_sizes_are_applied_only_when_the_script_is_enabled(bool enabled, float width, float height, float? bottom)
    {
        using var world = new GameWorld();
        // Fields set inside the template are in place before the instance starts up; set
        // afterwards they would come too late.
        var template = new Template("Sign", root =>
        {
            root.AddComponent<Billboard>();
            var setup = root.AddComponent<SetupBillboardAsset>();
            setup.EnableScript = enabled;
            (setup.width, setup.height) = (2f, 3f);
        });
        var billboard = world.Engine.Instantiate(template).GetComponent<Billboard>()!;

        Assert.Equal(new Vector2(width, height), billboard.Size);
        Assert.Equal(bottom, billboard.Bottom);
    }
}
