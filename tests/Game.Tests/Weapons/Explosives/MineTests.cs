using System.Numerics;
using Game.Content.Sounds;
using Game.Weapons;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Weapons.Explosives;

public class MineTests
{
    private const float Delay = 0.2f;

    [Fact]
    public void AMineSnapsOntoTheGroundBelowIt()
    {
        using var w = new BlastWorld();
        var mine = w.Mine(new Vector3(2f, 0.6f, 1f));
        w.Frame();
        Assert.Equal(new Vector3(2f, 0f, 1f), mine.Transform.Position);
        Assert.Equal(1.1f, mine.radius, 3);
    }

    // Stepped on: the beep, the delay, then the explosion and the blast together. Shot: the
    // explosion at once and the blast the delay later, with no beep. The box that sets it off is
    // on the props layer, so its line to the mine starts inside its own collider.
    [Theory]
    [InlineData(true, 1, Delay, 0f)]
    [InlineData(false, 0, 0f, Delay)]
    public void AMineBeepsWhenABodyComesOverItOrGoesOffAtOnceWhenShotAndHurtsWithItsFullDamage(
        bool stepped, int beeps, float untilExplosion, float untilBlast)
    {
        using var w = new BlastWorld();
        var mine = w.Mine(Vector3.Zero);
        var blastTime = -1f;
        mine.Exploded += (_, _) => blastTime = w.Now;
        // Held above the trigger sphere until dropped, or beside it to be shot at.
        var body = w.Target(stepped ? new Vector3(0.3f, 2f, 0f) : new Vector3(1.3f, 0.3f, 0f));
        w.Frame();

        var setOff = -1f;
        if (stepped)
        {
            body.GetComponent<Rigidbody>()!.UseGravity = true;
            Assert.True(w.Until(() => w.Sounds.Any(s => s.Clip.Name == SoundNames.MineBeep), 2f));
            setOff = w.Now;
        }
        else
        {
            setOff = w.Now;
            Assert.True(((IDamageReceiver)mine).ApplyDamage(5f, Vector3.UnitX, Vector3.Zero, true));
        }
        Assert.True(w.Until(() => blastTime >= 0f, 1f));
        w.Frame();

        Assert.Equal(beeps, w.Sounds.Count(s => s.Clip.Name == SoundNames.MineBeep));
        var explosion = w.Engine.Time.AudioTime;
        var sound = Assert.Single(w.Sounds, s => s.Clip.Name == SoundNames.Explosion);
        var soundAt = (float)(sound.StartTime - (explosion - w.Now));
        Assert.Equal(setOff + untilExplosion, soundAt, 0.04f);
        Assert.Equal(soundAt + untilBlast, blastTime, 0.04f);
        Assert.Equal(mine.explosionDamage, body.total);
        // Beside the sphere, the shot-at body is past the push (below).
        if (stepped) Assert.True(BlastWorld.Velocity(body).Y > 1f, "thrown up");
        Assert.False(mine.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(mine.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>The blast hurts out to half as far again as the trigger sphere, but pushes only within it.</summary>
    [Fact]
    public void ABodyBeyondTheTriggerRadiusIsHurtButNotThrown()
    {
        using var w = new BlastWorld();
        var mine = w.Mine(Vector3.Zero);
        var body = w.Target(new Vector3(1.3f, 0.3f, 0f));
        w.Frame();

        ((IDamageReceiver)mine).ApplyDamage(5f, Vector3.UnitX, Vector3.Zero, true);
        w.Seconds(0.5f);

        Assert.Equal(mine.explosionDamage, body.total);
        Assert.True(BlastWorld.Velocity(body).Length() < 0.1f, "thrown");
    }

    [Fact]
    public void AWallBetweenKeepsTheMinesBlastOffAndAShotMineIsGoneOnceItsSoundHasEnded()
    {
        using var w = new BlastWorld();
        var mine = w.Mine(Vector3.Zero);
        w.Wall(new Vector3(0.8f, 1f, 0f), new Vector3(0.2f, 2f, 2f));
        var behind = w.Target(new Vector3(1.3f, 0.3f, 0f));
        var open = w.Target(new Vector3(-1.3f, 0.3f, 0f), body: false);
        w.Frame();

        mine.ApplyDamage(1f);
        mine.ApplyDamage(1f);
        w.Seconds(0.4f);

        Assert.Equal(0, behind.hits);
        Assert.Equal(1, open.hits);
        Assert.True(w.Until(() => !mine.IsAlive(), 4f));
    }
}
