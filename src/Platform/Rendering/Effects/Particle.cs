/*
 * Holds one particle's world-space motion and its age in seconds.
 */
using System.Numerics;

namespace Platform.Rendering.Effects;

internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
}
