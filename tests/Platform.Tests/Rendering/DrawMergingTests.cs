/*
 * Tests how the renderer merges small meshes, decals and particles of one material into shared
 * draws, and how it reuses the merged meshes from frame to frame. A test fills a RenderFixture,
 * runs a frame and inspects the draws its backend recorded for that frame. Tests that look into a
 * merged mesh's contents must start from Reading, while those that check only counts, order or
 * mesh identity use a plain fixture. The allocation tests call SceneLoaded and run one frame
 * first, so that the measured span holds only what happens during play.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Platform.Tests.Rendering;

public class DrawMergingTests
{
    [Fact]
    public void SmallMovingMeshesOfOneMaterialShareADrawWithTheirOwnPlaceAndColour()
    {
        using var f = Reading();
        // Twenty rigs of seventeen parts, as soldiers are built.
        var parts = new List<MeshRenderer>();
        // 20 * 17 = 340 cubes of 8 vertices and 12 triangles, so the merged mesh has 2720 vertices
        // and 4080 triangles.
        for (var s = 0; s < 20; s++)
        for (var p = 0; p < 17; p++)
            parts.Add(f.AddCube($"soldier {s} part {p}", new Vector3(s - 10, p * 0.3f, 20)));
        var tinted = parts[5];
        tinted.Color = Color.Red;
        tinted.Transform.Position = new Vector3(30, 0, 60);
        tinted.Transform.LocalScale = new Vector3(2, 2, 2);

        f.Engine.RunFrame(0.02f);

        var draw = Assert.Single(f.Backend.Draws);
        Assert.Equal(20 * 17 * 12, draw.Mesh.TriangleCount);
        // The draw itself stays white: one draw can't carry two tints, so the red of a single part
        // has to be in its vertices' colours.
        Assert.Equal(Color.White, draw.Color);
        Assert.False(draw.Blended);
        var red = Enumerable.Range(0, draw.Mesh.VertexCount).Where(i => draw.Mesh.Colors[i] == Color.Red).ToList();
        Assert.Equal(8, red.Count);
        // Scaled by 2, the cube's corners lie 1 from its centre along each axis, so their distance
        // is the square root of 3. Dividing by that gives 1 if place and scale were both applied.
        Assert.All(red, i => Assert.Equal(1f, Vector3.Distance(draw.Mesh.Vertices[i], new Vector3(30, 0, 60)) / MathF.Sqrt(3), 4));
        Assert.Equal(20 * 17 * 8 - 8, Enumerable.Range(0, draw.Mesh.VertexCount).Count(i => draw.Mesh.Colors[i] == Color.White));
    }

    /// <summary>
    /// A strip of n vertices has n - 2 triangles, so the second case has 3 * 23 = 69. The third has
    /// 100 * 1000 = 100,000 vertices, more than the 65,536 a 16-bit index can tell apart, and so
    /// needs two draws.
    /// </summary>
    [Theory]
    [InlineData(20, 8, 1)]         // one draw
    [InlineData(3, 25, 1)]         // an odd number of triangles in all
    [InlineData(100, 1000, 2)]     // past the 16-bit index limit: a second draw
    [InlineData(3, 2000, 3)]       // too big to copy every frame: each on its own
    public void MergedDrawsStayWithinTheIndexLimit(int renderers, int verticesEach, int draws)
    {
        using var f = new RenderFixture();
        var mesh = Strip(verticesEach);
        for (var i = 0; i < renderers; i++)
        {
            var r = f.AddCube($"piece {i}", new Vector3(0, 0, 10 + i * 0.01f));
            r.Mesh = mesh;
        }
        f.Engine.RunFrame(0.02f);
        Assert.Equal(draws, f.Backend.DrawCalls);
        Assert.All(f.Backend.Draws, d => Assert.InRange(d.Mesh.VertexCount, 1, Mesh.MaxVertices));
        // However the pieces are divided among draws, none may be lost or drawn twice.
        Assert.Equal(renderers * mesh.TriangleCount, f.Backend.Triangles);
    }

    /// <summary>
    /// The counts grow from 40,000 to 41,000 vertices and from 60,000 to 65,000. The second stays
    /// just below what 16-bit indices can reach, so it must still fit in one draw.
    /// </summary>
    [Theory]
    [InlineData(40, 1000, 41)]     // one more piece in view
    [InlineData(60, 1000, 65)]     // near the index limit
    public void AFewMorePiecesInViewReuseTheMergedMesh(int before, int verticesEach, int after)
    {
        using var f = new RenderFixture();
        var mesh = Strip(verticesEach);
        var pieces = new List<MeshRenderer>();
        for (var i = 0; i < after; i++)
        {
            var r = f.AddCube($"piece {i}", new Vector3(0, 0, 10 + i * 0.01f));
            r.Mesh = mesh;
            // Pieces beyond the first group exist from the start but are disabled, so enabling
            // them later is the only change between the two frames.
            r.Enabled = i < before;
            pieces.Add(r);
        }
        f.Engine.RunFrame(0.02f);
        var first = Assert.Single(f.Backend.Draws).Mesh;
        foreach (var r in pieces) r.Enabled = true;
        f.Engine.RunFrame(0.02f);
        // Compares by reference: the first merged mesh must have had room to spare, as a bigger
        // one made for the second frame would be another object.
        Assert.Same(first, Assert.Single(f.Backend.Draws).Mesh);
    }

    /// <summary>What a run changes from frame to frame, one step at a time.</summary>
    public static TheoryData<string, bool> PieceChanges => new()
    {
        { "move", false }, { "recolour", false }, { "mirror", false }, { "edit mesh", false }, { "drop one", false }, { "swap meshes", false },
        { "move", true }, { "swap meshes", true },
    };

    [Theory]
    [MemberData(nameof(PieceChanges))]
    public void ARunDrawnAgainIntoItsMeshHoldsWhatAFreshMergeWould(string change, bool unreadBetween)
    {
        // The same scene twice: one drawn every frame as it changes, one drawn fresh only at the end.
        using var kept = Reading();
        using var fresh = Reading();
        var keptParts = Parts(kept);
        kept.System.SceneLoaded();
        kept.Engine.RunFrame(0.02f);
        // The change comes after a frame has been merged, so the next one has to update a mesh
        // that already holds the old state. The fresh scene below is changed before its first
        // frame.
        Change(keptParts, change);
        if (unreadBetween)
        {
            // A frame whose backend reads no meshes leaves the merged mesh as it was, so the next read one still sees the change.
            kept.Backend.ReadsMeshes = false;
            kept.Engine.RunFrame(0.02f);
            kept.Backend.ReadsMeshes = true;
        }
        kept.Engine.RunFrame(0.02f);
        var freshParts = Parts(fresh);
        Change(freshParts, change);
        fresh.Engine.RunFrame(0.02f);

        var a = Assert.Single(kept.Backend.Draws).Mesh;
        var b = Assert.Single(fresh.Backend.Draws).Mesh;
        // Merged arrays can be longer than the part in use, so the counts are compared first and
        // the contents only up to them.
        Assert.Equal((b.VertexCount, b.IndexCount), (a.VertexCount, a.IndexCount));
        Assert.Equal(b.Vertices.Take(b.VertexCount), a.Vertices.Take(a.VertexCount));
        Assert.Equal(b.Normals.Take(b.VertexCount), a.Normals.Take(a.VertexCount));
        Assert.Equal(b.Colors.Take(b.VertexCount), a.Colors.Take(a.VertexCount));
        Assert.Equal(b.Indices.Take(b.IndexCount), a.Indices.Take(a.IndexCount));
    }

    // These tests read what merged meshes hold, which a headless backend skips writing by default.
    private static RenderFixture Reading() => new() { Backend = { ReadsMeshes = true } };

    private static List<MeshRenderer> Parts(RenderFixture f)
    {
        var parts = new List<MeshRenderer>();
        for (var i = 0; i < 6; i++) parts.Add(f.AddCube($"part {i}", new Vector3(i - 3, 0, 10)));
        return parts;
    }

    /// <summary>
    /// Applies one named change to the list that Parts built, which needs all six entries. The same
    /// call is made for both scenes, so they must end up alike. A name that matches no case changes
    /// nothing, and the comparison would then prove nothing about it.
    /// </summary>
    private static void Change(List<MeshRenderer> parts, string change)
    {
        switch (change)
        {
            case "move": parts[2].Transform.Position += new Vector3(0, 1, 0); break;
            case "recolour": parts[3].Color = Color.Red; break;
            // A negative scale on one axis reverses the winding, so the merged indices have to
            // change as well as the vertices.
            case "mirror": parts[1].Transform.LocalScale = new Vector3(-1, 1, 1); break;
            case "edit mesh":
                parts[4].Mesh!.Vertices[0] = new Vector3(-1, -1, -1);
                // The vertex is written straight into the mesh's array, so this call is what
                // announces the edit.
                parts[4].Mesh!.MarkChanged();
                break;
            case "drop one": parts[0].Enabled = false; break;
            // After the exchange, part 5 holds the mesh that was part 1's, and that mesh is edited
            // too. A merge that looks only for new meshes or only for edited ones could miss half
            // of this.
            case "swap meshes": (parts[1].Mesh, parts[5].Mesh) = (parts[5].Mesh, parts[1].Mesh); parts[5].Mesh!.Colors[0] = Color.Blue; parts[5].Mesh!.MarkChanged(); break;
        }
    }

    [Fact]
    public void MirroredPiecesKeepFacingOutWhenMerged()
    {
        using var f = Reading();
        var plain = f.AddCube("plain", new Vector3(-2, 0, 10));
        var mirrored = f.AddCube("mirrored", new Vector3(2, 0, 10));
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        // From the first corner the edges are Y and X, and Y cross X is -Z, the same way as the
        // normals. Mirrored in x the second edge is -X and the product becomes +Z, so the merge
        // has to reverse the order of the mirrored triangle's corners.
        var triangle = new Mesh([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [Color.White, Color.White, Color.White], new Vector2[3], [0, 1, 2]);
        // Both pieces use one mesh, so only their transforms can make a difference in the winding.
        plain.Mesh = mirrored.Mesh = triangle;

        f.Engine.RunFrame(0.02f);

        var m = Assert.Single(f.Backend.Draws).Mesh;
        for (var i = 0; i < m.IndexCount; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            // The cross product of two edges gives the side a triangle faces, and a positive dot
            // product means that is the normal's side.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), m.Normals[m.Indices[i]]) > 0, "the winding points along the normal");
        }
    }

    [Fact]
    public void DecalsOfOneMaterialShareOneBlendedDrawAfterOpaqueGeometry()
    {
        using var f = Reading();
        var wall = f.AddCube("wall", new Vector3(0, 0, 12), material: new Material("Wall", Color.Gray));
        // The glass is made before the decals and yet must be drawn after them, so the order can't
        // come from the order of creation.
        var glass = f.AddCube("glass", new Vector3(0, 0, 5), material: new Material("Glass", Color.White) { Transparent = true });
        var mark = new Material("Bullet hole", Color.Black);
        var decals = new List<Decal>();
        for (var i = 0; i < 64; i++)
        {
            var obj = new SceneObject(f.Engine, $"decal {i}");
            obj.AddComponent<MeshRenderer>().Material = mark;
            var d = obj.AddComponent<Decal>();
            // The decals form a grid of 8 by 8 at z = 11.5, on the front face of the wall.
            d.Place(new Vector3(i % 8 - 4, i / 8 - 4, 11.5f), -Vector3.UnitZ, 0.2f);
            decals.Add(d);
        }
        // Half way through its fade when the frame is drawn.
        decals[3].Lifetime = 0f;
        decals[3].FadeDuration = 0.04f;

        f.Engine.RunFrame(0.02f);

        Assert.Equal(3, f.Backend.DrawCalls);
        var order = f.Backend.Draws.Select(d => d.Material.Name).ToList();
        Assert.Equal(["Wall", "Bullet hole", "Glass"], order);
        var marks = f.Backend.Draws[1];
        Assert.True(marks.Blended);
        Assert.Equal(64 * 2, marks.Mesh.TriangleCount);
        // The frame of 0.02 s is half the fade of 0.04 s, so the four corners of that one decal
        // have alpha 0.5. The others keep their own alpha although they share the draw.
        Assert.Equal(4, Enumerable.Range(0, marks.Mesh.VertexCount).Count(i => marks.Mesh.Colors[i].A == 0.5f));
    }

    [Fact]
    public void ParticlesOfOneMaterialShareADrawUnlessGlassLiesBetween()
    {
        using var f = Reading();
        var sparks = new Material("Spark", Color.White) { Additive = true, Lit = false };
        for (var i = 0; i < 10; i++)
        {
            var obj = new SceneObject(f.Engine, $"sparks {i}");
            // Five emitters stand at z = 30 and five at z = 10, which leaves room for the glass at
            // 20.
            obj.Transform.Position = new Vector3(i - 5, 0, i < 5 ? 30 : 10);
            var e = obj.AddComponent<ParticleEmitter>();
            e.Material = sparks;
            // Without speed the particles stay at their emitter's depth, which the depth check at
            // the end relies on.
            e.SpeedMin = e.SpeedMax = 0;
            e.Emit(4);
        }
        f.Engine.RunFrame(0.02f);
        Assert.Equal(1, f.Backend.DrawCalls);
        Assert.Equal(10 * 4 * 2, f.Backend.Triangles);

        var glass = f.AddCube("glass", new Vector3(0, 0, 20), material: new Material("Glass", Color.White) { Transparent = true });
        glass.Transform.LocalScale = new Vector3(20, 20, 0.1f);
        f.Engine.RunFrame(0.02f);

        // Blended draws go from far to near. A single spark draw would put either the far sparks
        // over the glass or the near ones under it, so the run has to split in two.
        Assert.Equal(["Spark", "Glass", "Spark"], f.Backend.Draws.Select(d => d.Material.Name).ToList());
        Assert.All(f.Backend.Draws, d => Assert.True(d.Blended));
        var far = f.Backend.Draws[0].Mesh;
        Assert.All(far.Vertices.Take(far.VertexCount), p => Assert.True(p.Z > 25, "the far sparks draw first"));
    }

    [Fact]
    public void RunsThatSwapOrderKeepTheirMergedMeshes()
    {
        using var f = new RenderFixture();
        // A small run of smoke far off and a big run of sparks near; then the other way round, as
        // the player turns round in a fight: the big run must not take the small run's mesh and outgrow it.
        Emitters(f, "Smoke", count: 2, particles: 4, z: 30);
        Emitters(f, "Spark", count: 2, particles: 100, z: 10);
        f.Engine.RunFrame(0.02f);
        var first = f.Backend.Draws.Select(d => d.Mesh).ToList();
        Assert.Equal(["Smoke", "Spark"], f.Backend.Draws.Select(d => d.Material.Name).ToList());

        // From z = 40, looking back, the smoke at 30 is 10 away and the sparks at 10 are 30 away,
        // so the order from far to near is reversed.
        f.CameraObject.Transform.Position = new Vector3(0, 0, 40);
        f.CameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        f.Engine.RunFrame(0.02f);

        Assert.Equal(["Spark", "Smoke"], f.Backend.Draws.Select(d => d.Material.Name).ToList());
        // The order of the draws has changed, but each material must still have the mesh it had
        // before: 16 triangles for the smoke, 400 for the sparks.
        Assert.Equal([first[1], first[0]], f.Backend.Draws.Select(d => d.Mesh).ToList());
    }

    [Fact]
    public void ABusyFrameMidFightFindsMeshesMadeWhenTheSceneLoaded()
    {
        using var f = new RenderFixture();
        // A small run (a few marks) and the crowd's big run, as a loaded scene has them; then the small
        // run outgrows its room, and a blast's sparks come: neither may take the crowd's mesh and leave
        // the crowd to make a new one, nor make one of their own.
        var marks = new Material("Marks", Color.White);
        var crowd = new Material("Crowd", Color.White);
        var extra = new List<MeshRenderer>();
        for (var i = 0; i < 500; i++)
        {
            var r = f.AddCube($"mark {i}", new Vector3((i % 20 - 10) * 0.5f, (i / 20 - 10) * 0.5f, 15), material: marks);
            // All 500 marks exist when the scene loads but only 300 are shown. Enabling the rest
            // raises their run from 2400 to 4000 vertices.
            r.Enabled = i < 300;
            if (i >= 300) extra.Add(r);
        }
        for (var i = 0; i < 5000; i++) f.AddCube($"part {i}", new Vector3((i % 70 - 35) * 0.3f, (i / 70 - 35) * 0.3f, 40), material: crowd);
        var spark = new Material("Spark", Color.White) { Additive = true, Lit = false };
        var blast = new List<ParticleEmitter>();
        for (var i = 0; i < 2; i++)
        {
            var e = new SceneObject(f.Engine, $"blast {i}").AddComponent<ParticleEmitter>();
            e.Transform.Position = new Vector3(i, 0, 10);
            e.Material = spark;
            e.MaxParticles = 75;
            e.SpeedMin = e.SpeedMax = 0;
            blast.Add(e);
        }
        // Called once the hidden marks and the idle emitters exist, so that room can be made for
        // them too. The frame after it merges the runs at their first sizes.
        f.System.SceneLoaded();
        f.Engine.RunFrame(0.02f);
        foreach (var r in extra) r.Enabled = true;
        foreach (var e in blast) e.Emit(75);

        // Enabling and emitting are done by now, so only the frame itself is measured. The
        // difference is also taken before the asserts, whose own allocations would count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Engine.RunFrame(0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(["Marks", "Crowd", "Spark"], f.Backend.Draws.Select(d => d.Material.Name).ToList());
        // 5500 cubes of 12 triangles, and 2 * 75 particles of 2 triangles each.
        Assert.Equal(5500 * 12 + 150 * 2, f.Backend.Triangles);
    }

    [Fact]
    public void AMaterialFirstDrawnMidFightAllocatesNothing()
    {
        using var f = new RenderFixture();
        f.AddCube("wall", new Vector3(0, 0, 12));
        var hole = new Material("Wood hole", Color.Black) { Texture = new Texture(4, 4) };
        var marks = new List<MeshRenderer>();
        for (var i = 0; i < 3; i++)
        {
            var r = f.AddCube($"hole {i}", new Vector3(i - 1, 0, 11), material: hole);
            // Disabled before SceneLoaded and the first frame, so this material and its texture
            // are not drawn until the measured frame.
            r.Enabled = false;
            marks.Add(r);
        }
        f.System.SceneLoaded();
        f.Engine.RunFrame(0.02f);
        foreach (var r in marks) r.Enabled = true;

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Engine.RunFrame(0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(["Test", "Wood hole"], f.Backend.Draws.Select(d => d.Material.Name).ToList());
    }

    [Fact]
    public void AFightsFirstFlashesAndPiecesShownAtOnceAllocateNothing()
    {
        using var f = new RenderFixture();
        var flash = new Material("Flash", Color.White) { Additive = true, Lit = false };
        var shown = new List<Component>();
        for (var i = 0; i < 300; i++)
        {
            var obj = new SceneObject(f.Engine, $"flash {i}");
            // Integer division gives rows: 300 items make 15 rows of 20, with y from -8 to 6.
            obj.Transform.Position = new Vector3(i % 20 - 10, i / 20 - 8, 30);
            var b = obj.AddComponent<Billboard>();
            b.Material = flash;
            b.Enabled = false;
            shown.Add(b);
            var r = f.AddCube($"piece {i}", new Vector3(i % 20 - 10, i / 20 - 8, 40));
            r.Enabled = false;
            shown.Add(r);
        }
        f.System.SceneLoaded();
        f.Engine.RunFrame(0.02f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Here the switching on of 600 components is measured, not the drawing. The frame that
        // follows runs outside the measurement and only confirms that everything shown is drawn.
        foreach (var c in shown) c.Enabled = true;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        f.Engine.RunFrame(0.02f);
        Assert.Equal(300 * 2 + 300 * 12, f.Backend.Triangles);
    }

    /// <summary>
    /// Adds emitters that share one new material, so that they can form one run. They stand 0.1
    /// apart and their particles have no speed, which keeps the whole run close to the given depth.
    /// </summary>
    private static void Emitters(RenderFixture f, string material, int count, int particles, float z)
    {
        var m = new Material(material, Color.White) { Additive = true, Lit = false };
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject(f.Engine, $"{material} {i}");
            obj.Transform.Position = new Vector3(i * 0.1f, 0, z + i * 0.1f);
            var e = obj.AddComponent<ParticleEmitter>();
            e.Material = m;
            e.MaxParticles = particles;
            e.SpeedMin = e.SpeedMax = 0;
            e.Emit(particles);
        }
    }

    /// <summary>A mesh of the given number of vertices in a fan of thin triangles.</summary>
    private static Mesh Strip(int vertices)
    {
        var v = new Vector3[vertices];
        // The vertices zigzag between x = 0 and 0.1 while y rises by 0.001, which keeps even a
        // strip of 2000 vertices only 2 units high.
        for (var i = 0; i < vertices; i++) v[i] = new Vector3(i % 2 * 0.1f, i * 0.001f, 0);
        var indices = new List<int>();
        // All triangles start at vertex 0, so n vertices give n - 2 of them: 8 give 6 and 25 give
        // 23. Fewer than three vertices would give none.
        for (var i = 2; i < vertices; i++) indices.AddRange([0, i - 1, i]);
        return new Mesh(v, Enumerable.Repeat(-Vector3.UnitZ, vertices).ToArray(), Enumerable.Repeat(Color.White, vertices).ToArray(),
            new Vector2[vertices], indices.ToArray());
    }
}
