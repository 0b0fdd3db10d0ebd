using System.Numerics;
using Platform.Objects;

namespace Game.Frontend;

/// <summary>Circles a point of the map slowly, for the 3D backdrop behind the menus.</summary>
public sealed class BackdropCamera : Component
{
    public Vector3 centre;
    public float radius = 60f;
    public float height = 18f;
    public float degreesPerSecond = 4f;
    public float startAngle = 200f;

    private float angle;

    protected override void Start()
    {
        angle = startAngle;
        Place();
    }

    protected override void Update()
    {
        // Real time, so the backdrop keeps turning while a menu holds the game paused.
        angle += degreesPerSecond * Engine.Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        var a = angle * MathF.PI / 180f;
        Transform.Position = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.LookAt(centre + new Vector3(0, 2f, 0));
    }
}
