/*
 * Builds one mesh from convex solids by gathering vertices and triangle indices in lists. The
 * shape methods work out corner points and pass each polygon to AddFace, which finds its normal,
 * settles its winding and appends it; the top of Slab is the exception and goes straight into the
 * lists. Color and UvScale are read as each vertex is added, so set them before the shape they
 * should affect. The shape methods return the builder for chaining, and ToMesh copies out whatever
 * has been gathered so far.
 */
using System.Numerics;
using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>
/// Collects flat-shaded, vertex-coloured faces. Every shape is convex, so each face is turned to
/// point away from the shape's centre; that keeps the winding right without per-shape bookkeeping.
/// Texture coordinates are planar along each face's main axis, <see cref="UvScale"/> metres a tile.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The first four lists run in parallel: entry i of each describes vertex i, so anything that
    /// adds a vertex must add to all four.
    /// </summary>
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uv = new();
    /// <summary>
    /// Three entries make a triangle, each an absolute position in the vertex lists. New shapes
    /// must therefore offset by the vertex count they started from.
    /// </summary>
    private readonly List<int> indices = new();

    public Color Color { get; set; } = Color.White;
    public float UvScale { get; set; } = 1f;
    /// <summary>
    /// Counts corners once per face that uses them, so a plain box adds 24, not 8.
    /// </summary>
    public int VertexCount => vertices.Count;

    /// <summary>A convex polygon (corners in order, either winding) facing away from <paramref name="center"/>.</summary>
    public MeshBuilder AddFace(Vector3 center, ReadOnlySpan<Vector3> corners)
    {
        // Sums the cross products of a triangle fan from corner 0. The sum points along the face's
        // normal with twice its area as length, so one thin triangle in the fan does not spoil the
        // direction.
        var normal = Vector3.Zero;
        for (var i = 1; i + 1 < corners.Length; i++) normal += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
        // A face with practically no area, or fewer than three corners, adds nothing. Normalizing
        // a zero vector would give NaN, and Capsule relies on this to drop its middle row when it
        // has no straight part.
        if (normal.LengthSquared() < 1e-14f) return this;
        normal = Vector3.Normalize(normal);
        var faceCenter = Vector3.Zero;
        foreach (var c in corners) faceCenter += c;
        faceCenter /= corners.Length;
        // A normal pointing back towards the centre means the corners came in the other winding.
        // The test needs a centre strictly inside the solid; one lying on the face gives a dot
        // product of about zero and an arbitrary side.
        var flip = Vector3.Dot(normal, faceCenter - center) < 0;
        if (flip) normal = -normal;
        var start = vertices.Count;
        foreach (var c in corners)
        {
            vertices.Add(c);
            normals.Add(normal);
            colors.Add(Color);
            uv.Add(Planar(c, normal));
        }
        // Fans n corners into n - 2 triangles. A flipped face swaps the last two indices, so the
        // winding agrees with the negated normal: a quad gives 0,1,2 and 0,2,3, or 0,2,1 and 0,3,2
        // when flipped.
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            indices.Add(start);
            indices.Add(start + (flip ? i + 1 : i));
            indices.Add(start + (flip ? i : i + 1));
        }
        return this;
    }

    public MeshBuilder Box(Vector3 center, Vector3 size) => Box(center, size, Quaternion.Identity);

    public MeshBuilder Box(Vector3 center, Vector3 size, Quaternion rotation) => BevelledBox(center, size, 0f, rotation);

    /// <summary>A box with its edges cut at 45 degrees by <paramref name="bevel"/> metres.</summary>
    public MeshBuilder BevelledBox(Vector3 center, Vector3 size, float bevel) => BevelledBox(center, size, bevel, Quaternion.Identity);

    public MeshBuilder BevelledBox(Vector3 center, Vector3 size, float bevel, Quaternion rotation)
    {
        var h = size * 0.5f;
        // The bevel stops at 99% of the smallest half extent, so the main faces keep some area. A
        // negative bevel becomes 0, but a negative size makes the upper limit negative and
        // Math.Clamp throws.
        var b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.99f);
        // Corners are worked out round the origin, then rotated and moved, so the box turns about
        // its own centre.
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), rotation);
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector3> tri = stackalloc Vector3[3];
        // Main faces, one per axis direction.
        for (var axis = 0; axis < 3; axis++)
        for (var s = -1; s <= 1; s += 2)
        {
            // u and v run (-1,-1), (1,-1), (1,1), (-1,1), which walks round the face. AddFace
            // needs corners in order round the edge; a zigzag order would cross itself.
            for (var k = 0; k < 4; k++)
            {
                var u = k is 0 or 3 ? -1 : 1;
                var v = k < 2 ? -1 : 1;
                quad[k] = axis switch
                {
                    0 => P(s * h.X, u * (h.Y - b), v * (h.Z - b)),
                    1 => P(u * (h.X - b), s * h.Y, v * (h.Z - b)),
                    _ => P(u * (h.X - b), v * (h.Y - b), s * h.Z),
                };
            }
            AddFace(center, quad);
        }
        // Without a bevel the six main faces already meet at the edges, and the strips and corners
        // would have no area.
        if (b <= 0f) return this;
        // Edge strips between two main faces, then the corner triangles.
        for (var sx = -1; sx <= 1; sx += 2)
        for (var sy = -1; sy <= 1; sy += 2)
        {
            // Each strip joins the rims of two neighbouring main faces. For a 1 m cube with a 0.05
            // bevel it runs from (0.5, 0.45) to (0.45, 0.5) in X and Y, along Z from -0.45 to
            // 0.45.
            quad[0] = P(sx * h.X, sy * (h.Y - b), -(h.Z - b)); quad[1] = P(sx * h.X, sy * (h.Y - b), h.Z - b);
            quad[2] = P(sx * (h.X - b), sy * h.Y, h.Z - b); quad[3] = P(sx * (h.X - b), sy * h.Y, -(h.Z - b));
            AddFace(center, quad);
        }
        for (var sx = -1; sx <= 1; sx += 2)
        for (var sz = -1; sz <= 1; sz += 2)
        {
            quad[0] = P(sx * h.X, -(h.Y - b), sz * (h.Z - b)); quad[1] = P(sx * h.X, h.Y - b, sz * (h.Z - b));
            quad[2] = P(sx * (h.X - b), h.Y - b, sz * h.Z); quad[3] = P(sx * (h.X - b), -(h.Y - b), sz * h.Z);
            AddFace(center, quad);
        }
        for (var sy = -1; sy <= 1; sy += 2)
        for (var sz = -1; sz <= 1; sz += 2)
        {
            quad[0] = P(-(h.X - b), sy * h.Y, sz * (h.Z - b)); quad[1] = P(h.X - b, sy * h.Y, sz * (h.Z - b));
            quad[2] = P(h.X - b, sy * (h.Y - b), sz * h.Z); quad[3] = P(-(h.X - b), sy * (h.Y - b), sz * h.Z);
            AddFace(center, quad);
        }
        for (var sx = -1; sx <= 1; sx += 2)
        for (var sy = -1; sy <= 1; sy += 2)
        for (var sz = -1; sz <= 1; sz += 2)
        {
            tri[0] = P(sx * h.X, sy * (h.Y - b), sz * (h.Z - b));
            tri[1] = P(sx * (h.X - b), sy * h.Y, sz * (h.Z - b));
            tri[2] = P(sx * (h.X - b), sy * (h.Y - b), sz * h.Z);
            AddFace(center, tri);
        }
        return this;
    }

    /// <summary>A box whose top face is a grid of squares about <paramref name="cell"/> metres a side, so vertex colours can vary across it.</summary>
    public MeshBuilder Slab(Vector3 center, Vector3 size, float cell)
    {
        var h = size * 0.5f;
        // Rounds up and then divides evenly, so squares are never larger than asked: 5 m at a cell
        // of 2 gives 3 squares of about 1.67 m. At least one square is made each way.
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X / cell)), nz = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        var start = vertices.Count;
        // Neighbouring squares share these vertices, which is possible because the whole top has
        // one normal. Rows hold nx + 1 points, the stride used for the indices below.
        for (var j = 0; j <= nz; j++)
        for (var i = 0; i <= nx; i++)
        {
            var p = center + new Vector3(-h.X + size.X * i / nx, h.Y, -h.Z + size.Z * j / nz);
            vertices.Add(p);
            normals.Add(Vector3.UnitY);
            colors.Add(Color);
            uv.Add(Planar(p, Vector3.UnitY));
        }
        for (var j = 0; j < nz; j++)
        for (var i = 0; i < nx; i++)
        {
            int a = start + j * (nx + 1) + i, b = a + 1, c = a + nx + 1, d = c + 1;
            // cross(c - a, b - a) points up, as the mesh's winding asks.
            indices.Add(a); indices.Add(c); indices.Add(b);
            indices.Add(b); indices.Add(c); indices.Add(d);
        }
        Span<Vector3> quad = stackalloc Vector3[4];
        // Stepping by 2 visits X and Z only, giving the four sides; the top is the grid above and
        // the bottom follows.
        for (var axis = 0; axis < 3; axis += 2)
        for (var s = -1; s <= 1; s += 2)
        {
            for (var k = 0; k < 4; k++)
            {
                var u = k is 0 or 3 ? -1 : 1;
                var v = k < 2 ? -1 : 1;
                quad[k] = center + (axis == 0 ? new Vector3(s * h.X, v * h.Y, u * h.Z) : new Vector3(u * h.X, v * h.Y, s * h.Z));
            }
            AddFace(center, quad);
        }
        quad[0] = center + new Vector3(-h.X, -h.Y, -h.Z); quad[1] = center + new Vector3(h.X, -h.Y, -h.Z);
        quad[2] = center + new Vector3(h.X, -h.Y, h.Z); quad[3] = center + new Vector3(-h.X, -h.Y, h.Z);
        AddFace(center, quad);
        return this;
    }

    /// <summary>A prism round the local Y axis; <paramref name="topRadius"/> 0 makes a cone.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments, Quaternion rotation, float? topRadius = null)
    {
        var top = topRadius ?? radius;
        var hh = height * 0.5f;
        // The centre used for orienting faces sits on the axis, which is inside any such frustum.
        Vector3 P(float r, int i, float y)
        {
            // Angles start at +X and go round the Y axis; i may equal segments, which closes the
            // circle.
            var a = MathF.Tau * i / segments;
            return center + Vector3.Transform(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), rotation);
        }
        Span<Vector3> ring = stackalloc Vector3[segments];
        for (var i = 0; i < segments; i++) ring[i] = P(radius, i, -hh);
        AddFace(center, ring);
        // A cone has no top cap, and its sides below are triangles meeting at the apex instead of
        // quads.
        if (top > 0f)
        {
            for (var i = 0; i < segments; i++) ring[i] = P(top, i, hh);
            AddFace(center, ring);
        }
        Span<Vector3> side = stackalloc Vector3[4];
        for (var i = 0; i < segments; i++)
        {
            if (top > 0f)
            {
                side[0] = P(radius, i, -hh); side[1] = P(radius, i + 1, -hh); side[2] = P(top, i + 1, hh); side[3] = P(top, i, hh);
                AddFace(center, side);
            }
            else
            {
                side[0] = P(radius, i, -hh); side[1] = P(radius, i + 1, -hh); side[2] = center + Vector3.Transform(new Vector3(0, hh, 0), rotation);
                AddFace(center, side[..3]);
            }
        }
        return this;
    }

    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments) =>
        Cylinder(center, radius, height, segments, Quaternion.Identity);

    public MeshBuilder Cone(Vector3 center, float radius, float height, int segments) =>
        Cylinder(center, radius, height, segments, Quaternion.Identity, 0f);

    /// <summary>A faceted ball; <paramref name="radiusAt"/> may vary the radius per grid point (rocks).</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, int segments, int rings, Func<int, int, float>? radiusAt = null)
    {
        Vector3 P(int ring, int seg)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * (seg % segments) / segments;
            // Both poles keep the plain radius, since every segment meets there and differing
            // radii would tear the tip open. Wrapping seg makes the last column reuse the first
            // one's radius, so the seam closes.
            var k = ring == 0 || ring == rings ? 1f : radiusAt?.Invoke(ring, seg % segments) ?? 1f;
            var d = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            return center + d * radii * k;
        }
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var r = 0; r < rings; r++)
        for (var s = 0; s < segments; s++)
        {
            // The first and last rings are triangle fans round a pole, so at least two rings are
            // needed for a solid.
            if (r == 0) { quad[0] = P(0, 0); quad[1] = P(1, s); quad[2] = P(1, s + 1); AddFace(center, quad[..3]); }
            else if (r == rings - 1) { quad[0] = P(r, s); quad[1] = P(r, s + 1); quad[2] = P(rings, 0); AddFace(center, quad[..3]); }
            else
            {
                // Two triangles keep jittered rocks watertight where a quad would not be flat.
                quad[0] = P(r, s); quad[1] = P(r + 1, s); quad[2] = P(r + 1, s + 1); AddFace(center, quad[..3]);
                quad[0] = P(r, s); quad[1] = P(r + 1, s + 1); quad[2] = P(r, s + 1); AddFace(center, quad[..3]);
            }
        }
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int segments, int rings) =>
        Sphere(center, new Vector3(radius), segments, rings);

    /// <summary>Two half balls joined by a cylinder along local Y; <paramref name="height"/> is the full length.</summary>
    public MeshBuilder Capsule(Vector3 center, float radius, float height, int segments, int halfRings)
    {
        // Half the length of the straight part: height 2 and radius 0.5 give 0.5. A height under
        // twice the radius gives 0 and the shape becomes a ball.
        var straight = MathF.Max(height - 2 * radius, 0f) * 0.5f;
        var rings = halfRings * 2;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var r = 0; r <= rings; r++)
        for (var s = 0; s < segments; s++)
        {
            // Ring halfRings appears twice (top and bottom copies); the extra row is the cylinder.
            int r0 = r <= halfRings ? r : r - 1, r1 = r < halfRings ? r + 1 : r;
            bool upper0 = r <= halfRings, upper1 = r < halfRings;
            var a = PAt(r0, s, upper0); var b = PAt(r0, s + 1, upper0); var c = PAt(r1, s + 1, upper1); var d = PAt(r1, s, upper1);
            if (r == 0) { quad[0] = a; quad[1] = c; quad[2] = d; AddFace(center, quad[..3]); }
            else if (r == rings) { quad[0] = a; quad[1] = b; quad[2] = c; AddFace(center, quad[..3]); }
            else { quad[0] = a; quad[1] = b; quad[2] = c; quad[3] = d; AddFace(center, quad); }
        }
        return this;

        Vector3 PAt(int ring, int seg, bool upper)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * (seg % segments) / segments;
            var d = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            return center + d * radius + new Vector3(0, upper ? straight : -straight, 0);
        }
    }

    /// <summary>A wedge rising from the -Z end (height 0) to the +Z end (full height).</summary>
    public MeshBuilder Ramp(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var h = size * 0.5f;
        // The centroid of the triangular side profile. The middle of the bounding box lies on the
        // slope itself, so it could not tell which way the slope faces.
        var c = center + Vector3.Transform(new Vector3(0, -h.Y / 3f, h.Z / 3f), rotation);
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), rotation);
        Vector3 a0 = P(-h.X, -h.Y, -h.Z), a1 = P(h.X, -h.Y, -h.Z), b0 = P(-h.X, -h.Y, h.Z), b1 = P(h.X, -h.Y, h.Z);
        Vector3 t0 = P(-h.X, h.Y, h.Z), t1 = P(h.X, h.Y, h.Z);
        AddFace(c, [a0, a1, b1, b0]);
        AddFace(c, [b0, b1, t1, t0]);
        AddFace(c, [a0, a1, t1, t0]);
        AddFace(c, [a0, b0, t0]);
        AddFace(c, [a1, b1, t1]);
        return this;
    }

    /// <summary>
    /// The arrays are copies, so the builder can go on adding without touching this mesh; nothing
    /// is cleared.
    /// </summary>
    public Mesh ToMesh(string name) =>
        new(vertices.ToArray(), normals.ToArray(), colors.ToArray(), uv.ToArray(), indices.ToArray()) { Name = name };

    private Vector2 Planar(Vector3 p, Vector3 n)
    {
        // Drops the axis the normal leans on most, so the picture is stretched least. Ties go to
        // Y, then X.
        var a = Vector3.Abs(n);
        var flat = a.Y >= a.X && a.Y >= a.Z ? new Vector2(p.X, p.Z) : a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
        return flat / UvScale;
    }
}
