/*
 * Tests the minimap by placing objects round a player, running UI frames and reading back icon
 * positions, sizes, order and the map's own camera. MinimapScene supplies the setup: a UI scene, a
 * map of fixed size and range, and a player as its target. Follow adds a tracked object with an
 * icon. Icons and camera are brought up to date by a frame, so tests call Frame between a change
 * and the checks on its result.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;
using Platform.Services.Minimap;
using Platform.Tests.UI;
using Platform.UI;

namespace Platform.Tests.Services.Minimap;

public class MinimapTests
{
    private const float Diameter = 200f;
    private const float Range = 50f;

    /// <summary>A 200-unit minimap reaching 50 m, so 2 units a metre, centred on a player at the origin facing +Z.</summary>
    private sealed class MinimapScene : IDisposable
    {
        public MinimapScene()
        {
            var root = UI.Rect("Minimap", new Vector2(640, 360), new Vector2(Diameter, Diameter));
            Map = root.SceneObject.AddComponent<Platform.Services.Minimap.Minimap>();
            Map.Range = Range;
            Player = new SceneObject(UI.Engine, "Player").Transform;
            Map.Target = Player;
        }

        public UIScene UI { get; } = new();
        public Platform.Services.Minimap.Minimap Map { get; }
        public Transform Player { get; }

        /// <summary>
        /// The icon follows the new object's Transform, not the position passed in, so a test can
        /// move the object later through item.Target.
        /// </summary>
        public MinimapItem Follow(Vector3 position, float size = 10f, int order = 0)
        {
            var soldier = new SceneObject(UI.Engine, "Soldier").Transform;
            soldier.Position = position;
            return Map.CreateItem(soldier, null, size, Color.Red, order);
        }

        public void Dispose() => UI.Dispose();
    }

    [Fact]
    public void ItemsAreCreatedAndDestroyedOnDemand()
    {
        using var scene = new MinimapScene();
        var first = scene.Follow(new Vector3(10, 0, 0));
        var second = scene.Follow(new Vector3(0, 0, 10));
        scene.UI.Frame();

        scene.Map.DestroyItem(first);
        // Destroying the same item twice must be harmless: the second call finds it already gone
        // and leaves the other item alone.
        scene.Map.DestroyItem(first);
        scene.UI.Frame();

        Assert.Equal([second], scene.Map.Items);
        Assert.False(first.Icon.SceneObject.IsAlive());
        Assert.True(second.Icon.SceneObject.IsAlive());
        Assert.Equal(Color.Red, second.Icon.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void IconsDrawInOrderThenInCreationAndTheMarkerOverAll()
    {
        using var scene = new MinimapScene();
        var a = scene.Follow(Vector3.Zero);
        var dying = scene.Follow(Vector3.Zero);
        scene.UI.Frame();
        scene.Map.DestroyItem(dying);
        // Made in the frame the other icon dies, while it is still among the children.
        var under = scene.Follow(Vector3.Zero, order: -1);
        // The order defaults to 0, the same as a's, so b must land after a and before over, though
        // under was made before it.
        var b = scene.Follow(Vector3.Zero);
        var over = scene.Follow(Vector3.Zero, order: 1);
        var underToo = scene.Follow(Vector3.Zero, order: -1);
        scene.UI.Frame();

        Assert.Equal([under, underToo, a, b, over], scene.Map.Items);
        var icons = under.Icon.Transform.Parent!.Children;
        // Sibling order is drawing order, so the children must match Items one for one. This also
        // shows that the destroyed icon has left the parent by now.
        Assert.Equal(scene.Map.Items.Select(i => i.Icon.Transform), icons);
        // The marker is the last child of the map itself, so it draws after the container that
        // holds the icons.
        Assert.Equal("TargetMarker", scene.Map.Transform.Children[^1].SceneObject.Name);
    }

    [Theory]
    [InlineData(0f, 20f, 0f, 40f, false)]   // 20 m ahead: 40 units up
    [InlineData(10f, 0f, 20f, 0f, false)]   // 10 m right
    [InlineData(0f, 200f, 0f, 95f, true)]   // far ahead: on the edge, less half the 10-unit off-screen icon
    [InlineData(-300f, 0f, -95f, 0f, true)] // far left
    public void IconsSitAtTheirPlaceOrClampToTheEdge(float x, float z, float iconX, float iconY, bool offScreen)
    {
        using var scene = new MinimapScene();
        // The height of 3 m must not matter, as the map looks straight down. The two sizes differ,
        // so the size check shows which one is in use.
        var item = scene.Follow(new Vector3(x, 3f, z), size: 16f);
        item.SetOffScreenSize(10f);

        scene.UI.Frame();

        Assert.Equal(offScreen, item.IsOffScreen);
        // The map's radius is 100 units for 50 m. An object 200 m ahead would sit at 400 units, so
        // it is pulled back to 100 less half the 10-unit icon, which is 95.
        Assert.Equal(iconX, item.Icon.AnchoredPosition.X, 3);
        Assert.Equal(iconY, item.Icon.AnchoredPosition.Y, 3);
        Assert.Equal(offScreen ? 10f : 16f, item.Icon.SizeDelta.X);
    }

    [Fact]
    public void TheViewTurnsWithTheTarget()
    {
        using var scene = new MinimapScene();
        var north = scene.Follow(new Vector3(0, 0, 20));
        scene.Player.Position = new Vector3(5, 1, 5);
        scene.Player.Rotation = MathUtil.FromEuler(new Vector3(0f, 90f, 0f));
        // Moved after creation to 20 m along +Z from the player at (5, 1, 5), so the expected
        // offset is 20 times 2, or 40 units, once the player's turn is applied.
        north.Target.Position = new Vector3(5, 0, 25);

        scene.UI.Frame();

        // Facing +X, what lies 20 m to +Z is on the player's left.
        Assert.Equal(-40f, north.Icon.AnchoredPosition.X, 3);
        Assert.Equal(0f, north.Icon.AnchoredPosition.Y, 3);
        var camera = scene.Map.Camera!.Transform;
        Assert.Equal(-Vector3.UnitY, camera.Forward, new VectorTolerance());
        // The camera looks down, so its up vector decides what is at the top of the map. It must
        // be the player's forward, which is +X after the 90 degree turn.
        Assert.Equal(Vector3.UnitX, camera.Up, new VectorTolerance());
        Assert.Equal(new Vector3(5, 1 + scene.Map.CameraHeight, 5), camera.Position);
    }

    [Fact]
    public void TheCameraIsOrthographicWithoutFogAndDrawsIntoTheMap()
    {
        using var scene = new MinimapScene();
        scene.UI.Frame();

        var camera = scene.Map.Camera!;
        Assert.True(camera.Orthographic);
        Assert.False(camera.Fog);
        // OrthographicSize is half the height of the view, so setting it to Range makes the
        // picture cover the same 50 m from centre to edge as the icons do.
        Assert.Equal(Range, camera.OrthographicSize);
        Assert.Same(scene.Map.Picture, camera.TargetTexture);
        Assert.Contains(scene.Map.SceneObject.GetComponentsInChildren<Image>(), image => ReferenceEquals(image.Sprite, scene.Map.Picture));
    }

    [Fact]
    public void HidingTheRootHidesTheMapAndStopsItsCamera()
    {
        using var scene = new MinimapScene();
        scene.Follow(new Vector3(10, 0, 0));
        scene.UI.Frame();

        scene.Map.SetRootActive(false);
        scene.UI.Frame();

        Assert.False(scene.Map.SceneObject.ActiveInHierarchy);
        Assert.False(scene.Map.Camera!.SceneObject.ActiveInHierarchy);

        scene.Map.SetRootActive(true);
        // No frame runs in between: the camera must come back as soon as the root is switched on.
        Assert.True(scene.Map.Camera.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AnIconWhoseObjectIsGoneIsHidden()
    {
        using var scene = new MinimapScene();
        var item = scene.Follow(new Vector3(10, 0, 0));
        scene.UI.Frame();

        scene.UI.Engine.Destroy(item.Target.SceneObject);
        // Two frames give the destroyed object time to go and the map time to see that its target
        // is dead.
        scene.UI.Frame();
        scene.UI.Frame();

        Assert.False(item.Icon.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Rotations built from Euler angles carry rounding errors, so directions are compared by
    /// distance instead of exactly.
    /// </summary>
    private sealed class VectorTolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and near neighbours could hash
        /// apart, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
