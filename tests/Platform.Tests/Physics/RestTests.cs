/*
 * Tests that RestDistance lets a body sleep although it keeps trembling, and that such a body
 * still wakes and moves when pushed. TremblingBox sets up a box on the ground and Tremble then
 * drives it step by step with an alternating spin. Whether it sleeps is read from IsSleeping
 * afterwards.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A body that trembles in place above Jitter's rest speeds, as a corpse's bones do against their limits.</summary>
public class RestTests
{
    private static Rigidbody TremblingBox(PhysicsScene scene, float restDistance)
    {
        scene.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // Half the box's height is 0.25 and the ground's top is at 0, so it starts in touch with
        // the ground and has no fall to settle from.
        var body = scene.DynamicBox("Box", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        body.RestDistance = restDistance;
        return body;
    }

    /// <summary>Runs with a spin about the vertical each step (1 rad/s, alternating): it turns but stays put.</summary>
    private static void Tremble(PhysicsScene scene, Rigidbody body, float seconds)
    {
        var sign = 1f;
        for (var t = 0f; t < seconds; t += PhysicsScene.Step)
        {
            // A body already asleep gets no more spin, so the loop itself does not disturb its
            // sleep.
            if (!body.IsSleeping) body.AngularVelocity = new Vector3(0, sign, 0);
            sign = -sign;
            scene.Run(PhysicsScene.Step);
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.03f, true)]
    public void ABodyTremblingInPlaceSleepsOnlyWithARestDistance(float restDistance, bool sleeps)
    {
        using var scene = new PhysicsScene();
        var body = TremblingBox(scene, restDistance);
        Tremble(scene, body, 3f);
        Assert.Equal(sleeps, body.IsSleeping);
    }

    [Fact]
    public void ASleepingBodyWakesWhenPushedAndMovesBeforeItCanSleepAgain()
    {
        using var scene = new PhysicsScene();
        var body = TremblingBox(scene, 0.03f);
        Tremble(scene, body, 3f);
        Assert.True(body.IsSleeping);

        var before = body.Transform.Position;
        body.AddForce(new Vector3(3f, 0, 0), ForceMode.Impulse);
        scene.Run(0.5f);
        Assert.False(body.IsSleeping);
        // The slide must exceed 0.3 m, ten times the rest distance of 0.03, so it can't pass for
        // trembling in place.
        Assert.True(body.Transform.Position.X > before.X + 0.3f, $"moved to {body.Transform.Position.X}");
        scene.Run(3f);
        Assert.True(body.IsSleeping, "at rest again where it slid to");
    }
}
