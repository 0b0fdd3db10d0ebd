using Platform.Maths;

namespace Game.Content.Map.Generated;

/// <summary>What a block of the town holds.</summary>
public enum BlockKind
{
    House,
    /// <summary>Two houses with an alley between them.</summary>
    Pair,
    /// <summary>A yard walled low, with a way in from each street.</summary>
    Courtyard,
    /// <summary>The open square at the middle round the water tank.</summary>
    Square,
}

/// <summary>A rectangle on the ground, metres: X from <see cref="MinX"/> to <see cref="MaxX"/>, Z likewise.</summary>
public readonly record struct Area(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public float CenterX => (MinX + MaxX) / 2;
    public float CenterZ => (MinZ + MaxZ) / 2;
    public Area Inset(float by) => new(MinX + by, MinZ + by, MaxX - by, MaxZ - by);
}

public readonly record struct Block(Area Area, BlockKind Kind, int Row);

/// <summary>An east-west street between two rows of blocks (or a row and a base), with its width.</summary>
public readonly record struct Street(float CenterZ, float Width)
{
    public float MinZ => CenterZ - Width / 2;
    public float MaxZ => CenterZ + Width / 2;
}

/// <summary>
/// The street plan: rows of blocks between the two bases, east-west streets between the rows and
/// alleys between the blocks of a row. Each row splits at its own places, so no alley runs straight
/// from one base to the other and neither side sees the other's camp down a street.
/// </summary>
public sealed class StreetPlan
{
    /// <summary>The town's edges: the bases lie beyond ±<see cref="TownHalfDepth"/>, a lane runs inside the side walls.</summary>
    public const float TownHalfWidth = 68f;
    public const float TownHalfDepth = 48f;
    public const int Rows = 4;
    public const float MinBlock = 13f;
    public const float MaxBlock = 26f;
    public const float MinAlley = 3.5f;
    public const float MaxAlley = 7f;
    public const float MinStreet = 6f;
    public const float MaxStreet = 8f;

    public List<Block> Blocks { get; } = new();

    /// <summary>From south to north: the street along the player's base, those between rows, the one along the enemy's.</summary>
    public List<Street> Streets { get; } = new();

    public static StreetPlan Lay(RandomService random)
    {
        var plan = new StreetPlan();
        var edge = new Street(-TownHalfDepth, random.Range(MinStreet, MaxStreet));
        plan.Streets.Add(edge);
        var far = new Street(TownHalfDepth, random.Range(MinStreet, MaxStreet));
        // Row depths share what the streets leave, each a little more or less than its share.
        var inner = new float[Rows - 1];
        for (var i = 0; i < inner.Length; i++) inner[i] = random.Range(MinStreet, MaxStreet);
        var weights = new float[Rows];
        var weightSum = 0f;
        for (var i = 0; i < Rows; i++) weightSum += weights[i] = random.Range(0.8f, 1.2f);
        var free = far.MinZ - edge.MaxZ;
        foreach (var w in inner) free -= w;
        var z = edge.MaxZ;
        for (var row = 0; row < Rows; row++)
        {
            var depth = free * weights[row] / weightSum;
            LayRow(plan, random, row, z, z + depth);
            z += depth;
            if (row < Rows - 1)
            {
                plan.Streets.Add(new Street(z + inner[row] / 2, inner[row]));
                z += inner[row];
            }
        }
        plan.Streets.Add(far);
        MarkSquare(plan);
        return plan;
    }

    private static void LayRow(StreetPlan plan, RandomService random, int row, float minZ, float maxZ)
    {
        var x = -TownHalfWidth;
        while (x < TownHalfWidth)
        {
            var width = random.Range(MinBlock, MaxBlock);
            var end = x + width;
            // A sliver too narrow for a block joins the one before it.
            if (TownHalfWidth - end < MinBlock + MinAlley) end = TownHalfWidth;
            var kind = PickKind(random, end - x);
            plan.Blocks.Add(new Block(new Area(x, minZ, end, maxZ), kind, row));
            x = end + random.Range(MinAlley, MaxAlley);
        }
    }

    private static BlockKind PickKind(RandomService random, float width)
    {
        var roll = random.Value;
        if (roll < 0.22f) return BlockKind.Courtyard;
        if (roll < 0.42f && width >= 2 * MinBlock - 2f) return BlockKind.Pair;
        return BlockKind.House;
    }

    /// <summary>The block nearest the middle of the two inner rows becomes the square, so the fight's centre has water and open ground.</summary>
    private static void MarkSquare(StreetPlan plan)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < plan.Blocks.Count; i++)
        {
            var b = plan.Blocks[i];
            if (b.Row != 1 && b.Row != 2) continue;
            var d = b.Area.CenterX * b.Area.CenterX + b.Area.CenterZ * b.Area.CenterZ;
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        plan.Blocks[best] = plan.Blocks[best] with { Kind = BlockKind.Square };
    }
}
