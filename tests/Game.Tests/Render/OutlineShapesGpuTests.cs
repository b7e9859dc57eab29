using System;
using System.Collections.Generic;
using System.Numerics;
using MergeDefense;
using Xunit;
using VelmarEffects.VelmarPostOutline;
using static MergeDefense.MainSceneValues;

namespace Game.Tests.Render;

/// <summary>
/// The game's own shapes under the game's outline values, seen from the game camera's direction at the pixel sizes
/// of a 960 and a 1920 pixel tall window: the board's seams draw one line per cell edge and nothing between them,
/// and the seats' and tokens' drums draw one ring per rim.
/// </summary>
[Trait("Category", "Window"), Collection(GpuWindowTests.Name)]
public class OutlineShapesGpuTests : IClassFixture<GpuWindow>
{
    private readonly GpuWindow _gpu;

    public OutlineShapesGpuTests(GpuWindow gpu) => _gpu = gpu;

    /// <summary>Puts the camera where the game's camera stands, looking at <paramref name="target"/> (a place of the game's
    /// scene), with a field of view that makes one scene unit <paramref name="pixelsPerUnit"/> pixels there: every ray
    /// meets the target's surfaces at the angle it does in the game.</summary>
    private static void Aim(Camera camera, Vector3 target, float pixelsPerUnit)
    {
        camera.transform.position = CameraPosition;
        camera.transform.LookAt(target);
        float distance = Vector3.Distance(CameraPosition, target);
        camera.fieldOfView = 2f * MathF.Atan(GpuWindow.Height / (2f * pixelsPerUnit * distance)) * 180f / MathF.PI;
    }

    private static void Outline(float scale)
    {
        var profile = new VolumeProfile();
        var o = profile.Add<VelmarPostOutline>();
        o.enable.Override(true);
        o.color.Override(new Color(1f, 0f, 0f, 1f));
        o.scale.Override(scale);
        o.depthThreshold.Override(MainLook.OutlineDepthThreshold);
        o.depthNormalThreshold.Override(MainLook.OutlineDepthNormalThreshold);
        o.depthNormalThresholdScale.Override(MainLook.OutlineDepthNormalThresholdScale);
        o.normalThreshold.Override(MainLook.OutlineNormalThreshold);
        new GameObject("Volume").AddComponent<Volume>().sharedProfile = profile;
    }

    private static GameObject Shape(string name, Mesh mesh, Vector3 position, float grey)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit")!) { color = new Color(grey, grey, grey, 1f) };
        return go;
    }

    private static bool Red((byte r, byte g, byte b, byte a) p) => p.r > 200 && p.g < 60 && p.b < 60;

    /// <summary>The runs of outlined pixels along row <paramref name="y"/> from <paramref name="x0"/> to <paramref name="x1"/>: (start, width).</summary>
    private static List<(int start, int width)> RowRuns(GpuFrame f, int y, int x0, int x1)
    {
        var runs = new List<(int, int)>();
        for (int x = x0; x <= x1; x++)
        {
            if (!Red(f.Screen(x, y))) continue;
            int s = x;
            while (x + 1 <= x1 && Red(f.Screen(x + 1, y))) x++;
            runs.Add((s, x - s + 1));
        }
        return runs;
    }

    /// <summary>How many separate runs of outlined pixels column <paramref name="x"/> crosses from <paramref name="y0"/> up to <paramref name="y1"/>.</summary>
    private static int ColumnRuns(GpuFrame f, int x, int y0, int y1)
    {
        int runs = 0;
        bool inRun = false;
        for (int y = y0; y <= y1; y++)
        {
            bool red = Red(f.Screen(x, y));
            if (red && !inRun) runs++;
            inRun = red;
        }
        return runs;
    }

    /// <summary>A point of the board's two middle columns, relative to the board's centre.</summary>
    private static Vector3 At(float x, float y, float z) => new(BoardCenter.X + x, y, BoardCenter.Z + z);

    /// <summary>A point beside the middle seat of the line.</summary>
    private static Vector3 Seat(float x, float y, float z) => new(x, y, SeatZ + z);

    /// <summary>A row of the board's four columns. Along each of its three seams, every pixel row crossing the middle
    /// stretch has two runs (the two cells' top edges), each at most a pixel wider than the outline's spacing (where a
    /// slanted line steps over). With upright sides (no undercut) the camera sees the sides facing it edge-on and some
    /// rows pick up stray pieces.</summary>
    [SkippableTheory]
    [InlineData(74f, 1f, CellUndercut, true)]
    [InlineData(148f, 2f, CellUndercut, true)]
    [InlineData(74f, 1f, 0f, false)]
    public void The_boards_seams_draw_one_line_per_cell_edge_and_nothing_between(float pixelsPerUnit, float scale, float undercut, bool clean)
    {
        _gpu.RequireWindow();
        float pitch = CellSize + CellGap;
        float Column(int c) => (c - (BoardColumns - 1) * 0.5f) * pitch;
        var (f, rows) = _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.Color, camera =>
        {
            Aim(camera, At(0f, CellTop, 0f), pixelsPerUnit);
            Shape("Frame", MeshBuilder.Box(new Vector3(BoardColumns * pitch + CellGap, 0.3f, CellSize + 2f * CellGap)), At(0f, 0.15f, 0f), 0.4f);
            var slab = CellSlab.Build(new Vector3(CellSize, CellHeight, CellSize), undercut, Color.white, "Cell");
            for (int c = 0; c < BoardColumns; c++)
                Shape("Cell " + c, slab, At(Column(c), CellTop - CellHeight * 0.5f, 0f), c % 2 == 0 ? 0.8f : 0.7f);
            Outline(scale);
        },
        camera =>
        {
            // Pixel rows across the middle stretch of each seam in view, away from the cells' front and back corners,
            // from a quarter of one cell to a quarter of the next.
            var rows = new List<(int seam, int y, int from, int to)>();
            for (int seam = 0; seam + 1 < BoardColumns; seam++)
            {
                float x = (Column(seam) + Column(seam + 1)) * 0.5f;
                var near = GpuFrame.Pixel(camera, At(x, CellTop, -0.35f * CellSize));
                var far = GpuFrame.Pixel(camera, At(x, CellTop, 0.35f * CellSize));
                for (int y = Math.Min(near.y, far.y); y <= Math.Max(near.y, far.y); y++)
                {
                    float z = (near.y == far.y ? 0f : (float)(y - near.y) / (far.y - near.y) * 0.7f - 0.35f) * CellSize;
                    var l = GpuFrame.Pixel(camera, At(Column(seam) + CellSize * 0.25f, CellTop, z));
                    var r = GpuFrame.Pixel(camera, At(Column(seam + 1) - CellSize * 0.25f, CellTop, z));
                    int from = Math.Min(l.x, r.x), to = Math.Max(l.x, r.x);
                    if (from >= 0 && to < camera.pixelWidth) rows.Add((seam, y, from, to)); // seams beyond the window are left out

                }
            }
            return rows;
        }));

        Assert.True(rows.Count > 40, $"only {rows.Count} rows cross the seams");
        var faults = new List<string>();
        foreach (var (seam, y, from, to) in rows)
        {
            var runs = RowRuns(f, y, from, to);
            if (runs.Count != 2 || runs.Exists(r => r.width > scale + 1)) faults.Add($"seam {seam} row {y}: {string.Join(" ", runs)}");
        }
        if (clean) Assert.True(faults.Count == 0, $"{faults.Count} of {rows.Count} rows are not two clean lines: {string.Join("; ", faults)}");
        else Assert.True(faults.Count > 0, "upright sides left every row clean: the fixture does not show what it is for");
    }

    public static TheoryData<string, float, float> Drums => new()
    {
        { "pedestal", 60f, 1f },
        { "pedestal", 120f, 2f },
        { "token base", 70f, 1f },
        { "token base", 140f, 2f },
        { "two-tier", 60f, 1f },
        { "two-tier", 120f, 2f },
    };

    [SkippableTheory]
    [MemberData(nameof(Drums))]
    public void A_drum_draws_one_ring_per_rim(string shape, float pixelsPerUnit, float scale)
    {
        _gpu.RequireWindow();
        var (f, column) = _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.Color, camera =>
        {
            // Made in the window's engine: the game's meshes are values of its session.
            var mesh = shape switch
            {
                "pedestal" => UnitFactory.Pedestal,
                "token base" => MainBoard.TokenBase(MergeItemType.LVL3),
                _ => new MeshBuilder()
                    .AddCylinder(0.5f, 0.22f, Color.white, SceneKit.At(0, 0.11f, 0))
                    .AddCylinder(0.44f, 0.08f, Color.white, SceneKit.At(0, 0.26f, 0)).ToMesh("Two tiers"),
            };
            Aim(camera, Seat(0f, 0.15f, 0f), pixelsPerUnit);
            Shape("Ground", MeshBuilder.Box(new Vector3(8f, 0.2f, 8f)), Seat(0f, -0.1f, 0f), 0.4f);
            Shape("Drum", mesh, Seat(0f, 0f, 0f), 0.8f);
            Outline(scale);
        },
        camera =>
        {
            var below = GpuFrame.Pixel(camera, Seat(0f, 0f, -0.8f));
            var beyond = GpuFrame.Pixel(camera, Seat(0f, 0.3f, 0.8f));
            return (x: below.x, y0: below.y, y1: beyond.y);
        }));

        int runs = ColumnRuns(f, column.x, column.y0, column.y1);
        Assert.Equal(shape == "two-tier" ? 5 : 3, runs);
    }
}
