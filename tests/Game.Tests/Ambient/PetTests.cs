/*
 * Runs the pet in its own scene and checks where it starts, how it follows the player, how it
 * takes orders and what is cleaned up when it is gone. Each test opens a PetScene, which owns the
 * GameWorld and finds the manager, player and minimap afresh on each access. Time passes only
 * through Seconds, so state read between two calls belongs to one fixed frame.
 */
using System.Numerics;
using Game.Ambient;
using Game.Content.Ambient;
using Game.Dev;
using Game.Npc;
using Game.Player;
using Platform.Navigation;
using Platform.Objects;
using Platform.Services.Minimap;

namespace Game.Tests.Ambient;

public class PetTests
{
    private sealed class PetScene : IDisposable
    {
        /// <summary>
        /// The World initializer runs before this body, so the world already exists when the scene
        /// is opened.
        /// </summary>
        public PetScene() => World.Open(AmbientTest.Name);

        public GameWorld World { get; } = new();
        public PetManager Manager => World.Engine.Objects.FindObjectOfType<PetManager>()!;
        public SceneObject Pet => Manager.pet!;
        public FPSPlayer Player => World.Engine.Objects.FindObjectOfType<FPSPlayer>()!;
        public Minimap Map => Minimap.Find(World.Engine)!;
        public MinimapItem? PetIcon => Map.Items.FirstOrDefault(item => item.Target == Pet.Transform);

        /// <summary>
        /// Rounds up to whole frames, so at least the requested time passes.
        /// </summary>
        public void Seconds(float seconds) => World.Frames((int)MathF.Ceiling(seconds / GameWorld.FrameTime));

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Height is left out, so a slope or a difference in pivot height doesn't count as distance.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void The_pet_starts_beside_the_player_on_the_ground_and_on_the_minimap()
    {
        using var s = new PetScene();

        Assert.InRange(FlatDistance(s.Pet.Transform.Position, s.Player.Transform.Position), 1f, 2.5f);
        Assert.True(s.Pet.GetComponent<NavMeshAgent>()!.isOnNavMesh);
        var ai = s.Pet.GetComponent<AI>()!;
        Assert.Equal(1, ai.factionNum);
        Assert.Contains(ai, s.World.Engine.Objects.FindObjectOfType<NPCRegistry>()!.Npcs);
        Assert.NotNull(s.PetIcon);
        Assert.Equal(AmbientActors.PetIconColour, s.PetIcon!.Icon.GetComponent<Platform.UI.Image>()!.Color);
        Assert.True(s.Manager.Watching);
    }

    [Fact]
    public void The_pet_catches_up_with_a_player_who_moved_away()
    {
        using var s = new PetScene();
        s.Seconds(1f);
        var body = s.Player.GetComponentInParent<Platform.Physics.Rigidbody>()!;
        // Moves the rigid body found on the player or above it, not the player's own transform,
        // putting the player 14 units further off; the pet then has eight seconds to come within
        // 4.
        body.Position += new Vector3(0f, 0f, 14f);

        s.Seconds(8f);

        Assert.InRange(FlatDistance(s.Pet.Transform.Position, s.Player.Transform.Position), 0f, 4f);
    }

    [Fact]
    public void A_move_order_reaches_the_pet_after_its_delay_and_a_stop_holds_it_where_it_stands()
    {
        using var s = new PetScene();
        var controller = s.Pet.GetComponent<PetController>()!;
        var ai = controller.petAI!;
        var point = s.Pet.Transform.Position + new Vector3(6f, 0f, 0f);

        controller.GoToPosition(point, 1f, true);
        // The order carries a delay of 1 second: at 0.8 it must still be pending, and at about 1.2
        // it must have arrived.
        s.Seconds(0.8f);
        Assert.False(ai.orderedMove);
        s.Seconds(0.4f);
        Assert.True(ai.orderedMove);
        Assert.Equal(point, ai.startPosition);

        controller.StopMovement();
        // No frame runs after the stop, so it has to take effect within the call itself, unlike
        // the delayed move.
        Assert.False(ai.orderedMove);
        Assert.Equal(s.Pet.Transform.Position, ai.startPosition);
    }

    public enum Ending { Destroyed, Killed }

    [Theory]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.Killed)]
    public void A_pet_that_is_gone_ends_the_watch_and_takes_its_icon_with_it(Ending ending)
    {
        using var s = new PetScene();
        // The pet and its icon are held in locals because the scene's properties look them up
        // through the manager and the map, which may no longer lead to them once the pet is gone.
        var pet = s.Pet;
        var icon = s.PetIcon!.Icon.SceneObject;

        if (ending == Ending.Destroyed) s.World.Engine.Destroy(pet);
        else pet.GetComponent<CharacterDamage>()!.ApplyDamage(1000f, Vector3.UnitZ, pet.Transform.Position - Vector3.UnitZ, null, false, false);
        s.Seconds(1f);

        Assert.False(pet.IsAlive());
        Assert.False(s.Manager.Watching);
        Assert.DoesNotContain(s.Map.Items, item => item.Target == pet.Transform);
        Assert.False(icon.IsAlive());
    }
}
