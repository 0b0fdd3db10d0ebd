using System.Numerics;
using Platform.Physics;

namespace Platform.Navigation;

/// <summary>
/// The triangle soup a navigation mesh is built from: every enabled, solid, static collider of the
/// scene on the given layers, in world space. Boxes and meshes are taken as they are; spheres and
/// capsules as the boxes round them, which is what matters for walking around them.
/// </summary>
public static class SceneGeometry
{
    // A unit box's corners and faces, each face wound so that its cross product points outwards
    // (walkable tops then face up, as the navigation build requires).
    private static readonly Vector3[] Corners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f),
        new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
    ];

    private static readonly int[] Faces =
    [
        4, 7, 6, 4, 6, 5,
        0, 1, 2, 0, 2, 3,
        0, 4, 5, 0, 5, 1,
        2, 6, 7, 2, 7, 3,
        1, 5, 6, 1, 6, 2,
        3, 7, 4, 3, 4, 0,
    ];

    public static NavMeshBuildInput Collect(Engine engine, int layerMask, NavMeshBuildSettings? settings = null)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var collider in engine.Objects.FindObjectsOfType<Collider>())
        {
            if (collider.IsTrigger || collider.AttachedRigidbody != null || !LayerMask.Contains(layerMask, collider.SceneObject.Layer)) continue;
            var t = collider.Transform;
            var first = vertices.Count;
            switch (collider)
            {
                case MeshCollider mesh:
                    foreach (var v in mesh.Vertices) vertices.Add(t.TransformPoint(v));
                    foreach (var i in mesh.Triangles) indices.Add(first + i);
                    break;
                case PrimitiveCollider primitive:
                    var size = BoxSize(primitive);
                    foreach (var c in Corners) vertices.Add(t.TransformPoint(primitive.Center + c * size));
                    foreach (var i in Faces) indices.Add(first + i);
                    break;
            }
        }
        return new NavMeshBuildInput(vertices.ToArray(), indices.ToArray(), settings);
    }

    private static Vector3 BoxSize(PrimitiveCollider collider) => collider switch
    {
        BoxCollider box => box.Size,
        SphereCollider sphere => new Vector3(sphere.Radius * 2f),
        CapsuleCollider capsule => capsule.Direction switch
        {
            0 => new Vector3(capsule.Height, capsule.Radius * 2f, capsule.Radius * 2f),
            2 => new Vector3(capsule.Radius * 2f, capsule.Radius * 2f, capsule.Height),
            _ => new Vector3(capsule.Radius * 2f, capsule.Height, capsule.Radius * 2f),
        },
        _ => Vector3.Zero,
    };
}
