using System.Numerics;
using Platform.Objects;

namespace Game.Npc.Tactics;

/// <summary>
/// The map's cover points, a grid to find those near a place, and who holds each. Points beside a
/// prop go when the prop breaks, moves or is put away (<see cref="RefreshProps"/>); a point never
/// changes its index, so a claim stays valid for as long as its point lives.
/// </summary>
public sealed class CoverMap
{
    public const float CellSize = 4f;
    /// <summary>A prop shoved further than this no longer stands where its points were made.</summary>
    private const float PropMoveLimit = 0.3f;

    private readonly CoverPoint[] points;
    private readonly TacticalRequest?[] holders;
    private readonly int[] cellStart;
    private readonly int[] cellPoints;
    private readonly float minX, minZ;
    private readonly int columns, rows;
    private readonly List<PropCover> props = new();

    public CoverMap(IReadOnlyList<CoverPoint> made)
    {
        points = new CoverPoint[made.Count];
        holders = new TacticalRequest?[made.Count];
        for (var i = 0; i < points.Length; i++) points[i] = made[i];
        minX = minZ = 0f;
        var maxX = 0f;
        var maxZ = 0f;
        if (points.Length > 0)
        {
            minX = maxX = points[0].Position.X;
            minZ = maxZ = points[0].Position.Z;
            foreach (var p in points)
            {
                minX = MathF.Min(minX, p.Position.X);
                maxX = MathF.Max(maxX, p.Position.X);
                minZ = MathF.Min(minZ, p.Position.Z);
                maxZ = MathF.Max(maxZ, p.Position.Z);
            }
        }
        columns = (int)((maxX - minX) / CellSize) + 1;
        rows = (int)((maxZ - minZ) / CellSize) + 1;
        (cellStart, cellPoints) = BuildGrid();
        CollectProps();
    }

    public int Count => points.Length;

    /// <summary>Bumped whenever a point goes or changes, so a drawing of the points knows to redraw.</summary>
    public int Version { get; private set; }

    public ref readonly CoverPoint this[int index] => ref points[index];

    /// <summary>Points whose cover still stands.</summary>
    public int AliveCount
    {
        get
        {
            var n = 0;
            foreach (var p in points) if (p.Alive) n++;
            return n;
        }
    }

    /// <summary>The request holding the point, or null.</summary>
    public TacticalRequest? HolderOf(int index) => holders[index];

    /// <summary>Gives the point to <paramref name="request"/>, letting go of the one it held.</summary>
    public void Claim(int index, TacticalRequest request)
    {
        Release(request);
        holders[index] = request;
        request.ClaimedPoint = index;
    }

    public void Release(TacticalRequest request)
    {
        if (request.ClaimedPoint >= 0 && holders[request.ClaimedPoint] == request) holders[request.ClaimedPoint] = null;
        request.ClaimedPoint = -1;
    }

    /// <summary>Writes the live points within <paramref name="radius"/> (flat distance) of <paramref name="centre"/>; returns how many fitted.</summary>
    public int Near(Vector3 centre, float radius, Span<int> found)
    {
        var n = 0;
        int x0 = Column(centre.X - radius), x1 = Column(centre.X + radius);
        int z0 = Row(centre.Z - radius), z1 = Row(centre.Z + radius);
        var r2 = radius * radius;
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            var cell = z * columns + x;
            for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
            {
                var i = cellPoints[k];
                ref readonly var p = ref points[i];
                if (!p.Alive) continue;
                float dx = p.Position.X - centre.X, dz = p.Position.Z - centre.Z;
                if (dx * dx + dz * dz > r2) continue;
                if (n == found.Length) return n;
                found[n++] = i;
            }
        }
        return n;
    }

    /// <summary>Takes away the cover of props that broke, moved or were put away since the last call.</summary>
    public void RefreshProps()
    {
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (prop.Gone || Stands(prop)) continue;
            prop.Gone = true;
            props[i] = prop;
            LoseProp(prop.Owner);
        }
    }

    private static bool Stands(in PropCover prop) =>
        prop.Owner.IsAlive() && prop.Owner.ActiveInHierarchy &&
        Vector3.DistanceSquared(prop.Owner.Transform.Position, prop.Position) <= PropMoveLimit * PropMoveLimit;

    private void LoseProp(SceneObject owner)
    {
        for (var i = 0; i < points.Length; i++)
        {
            ref var p = ref points[i];
            if (!p.Alive) continue;
            if (p.Prop == owner) p.Alive = false;
            else if (p.UpperProp == owner)
            {
                // The stack's top crate is gone: what is left hides a crouched soldier.
                p.Height = CoverHeight.Crouched;
                p.UpperProp = null;
                p.PeekPosition = p.Position;
                p.CanPeek = true;
            }
        }
        Version++;
    }

    private void CollectProps()
    {
        foreach (var p in points)
        {
            Track(p.Prop);
            Track(p.UpperProp);
        }
    }

    private void Track(SceneObject? owner)
    {
        if (owner == null) return;
        foreach (var prop in props) if (prop.Owner == owner) return;
        props.Add(new PropCover { Owner = owner, Position = owner.Transform.Position });
    }

    private (int[] Start, int[] Points) BuildGrid()
    {
        var start = new int[columns * rows + 1];
        foreach (var p in points) start[CellOf(p.Position) + 1]++;
        for (var c = 0; c < columns * rows; c++) start[c + 1] += start[c];
        var fill = (int[])start.Clone();
        var sorted = new int[points.Length];
        for (var i = 0; i < points.Length; i++) sorted[fill[CellOf(points[i].Position)]++] = i;
        return (start, sorted);
    }

    private int CellOf(Vector3 p) => Row(p.Z) * columns + Column(p.X);
    private int Column(float x) => Math.Clamp((int)((x - minX) / CellSize), 0, columns - 1);
    private int Row(float z) => Math.Clamp((int)((z - minZ) / CellSize), 0, rows - 1);

    private struct PropCover
    {
        public SceneObject Owner;
        public Vector3 Position;
        public bool Gone;
    }
}
