using System.Numerics;
using Platform.Objects;
using Platform.Rendering.Effects;

namespace Game.Weapons;

/// <summary>
/// A soldier's bullet streak: a short line that runs out along the shot at a bullet's pace and stops
/// where the shot stopped, so a shot that strikes the player ends at him instead of flying on through
/// his view. One per soldier's gun, reused for every shot. A line drawn whole from the muzzle to the
/// hit instead would lie across the screen as a thick bar whenever a shot passes the viewer.
/// </summary>
public sealed class TracerStreak : Component
{
    /// <summary>Metres per second the streak runs, and its length.</summary>
    public float speed = 350f;
    public float length = 5f;
    public LineRenderer? line;

    private Vector3 start, direction;
    private float travel, end;
    // The streak is drawn where it starts on the frame it was fired, so a point-blank shot shows too.
    private bool justFired;
    private readonly Vector3[] points = new Vector3[2];

    public bool Shown => line != null && line.Enabled;

    /// <summary>Starts a streak from <paramref name="from"/> along <paramref name="along"/> that ends <paramref name="distance"/> metres out.</summary>
    public void Run(Vector3 from, Vector3 along, float distance)
    {
        if (line == null || along.LengthSquared() < 1e-8f) return;
        start = from;
        direction = Vector3.Normalize(along);
        travel = 0f;
        end = distance;
        justFired = true;
        Place();
    }

    public void Hide()
    {
        if (line != null) line.Enabled = false;
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (!(dt > 0f) || !Shown) return;
        if (justFired)
        {
            justFired = false;
            return;
        }
        travel += speed * dt;
        Place();
    }

    private void Place()
    {
        if (travel >= end)
        {
            line!.Enabled = false;
            return;
        }
        points[0] = start + direction * travel;
        points[1] = start + direction * MathF.Min(travel + length, end);
        line!.SetPositions(points);
        line.Enabled = true;
    }
}
