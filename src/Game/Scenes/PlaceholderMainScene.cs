/*
 * Builds a static scene from code alone, with no asset but the "Lit" shader looked up by name.
 * Build sets the ambient light, camera and sun, then hands one material to the helpers for lane,
 * board, pedestals and props. Colours go into the meshes through MeshBuilder, which is why that
 * single material serves them all. Each mesh becomes a scene object in Shape. Nothing is
 * remembered between calls, so calling Build twice in one scene would create every object twice.
 */
using System.Numerics;
using Platform;

namespace MergeDefense;

/// <summary>
/// Stand-in for the game scene until the real one exists: ground, the board's cell tiles near the camera, a line of
/// five pedestals beyond it, the lane beyond that, a few props, one warm directional light and the title label.
/// Every value a designer would touch is in the block at the top. Distances in world units; the camera looks
/// along +z, so world -x is on the right of the screen.
/// </summary>
public static class PlaceholderMainScene
{
    // ---- the scene's values ----------------------------------------------------------------
    private static readonly Color Sky = Color.Hex("#F4D3A8");
    private static readonly Color Ground = Color.Hex("#E2B77E");
    private static readonly Color LaneColor = Color.Hex("#C98B55");
    private static readonly Color LaneEdge = Color.Hex("#A8683F");
    private static readonly Color BoardBase = Color.Hex("#7A4A2E");
    private static readonly Color TileLight = Color.Hex("#F6E2BC");
    private static readonly Color TileDark = Color.Hex("#E8C48F");
    private static readonly Color PedestalBody = Color.Hex("#C4553B");
    private static readonly Color PedestalTop = Color.Hex("#F2B45A");
    private static readonly Color FinishLine = Color.Hex("#FFF4E0");
    private static readonly Color TreeLeaves = Color.Hex("#8DA34F");
    private static readonly Color TreeTrunk = Color.Hex("#7A4A2E");
    private static readonly Color Rock = Color.Hex("#B89A7C");
    private static readonly Color LightColor = new(1f, 0.94f, 0.84f);
    private const float LightIntensity = 0.75f;
    private static readonly Vector3 LightEuler = new(52f, 35f, 0f);
    private static readonly Color Ambient = new(0.56f, 0.5f, 0.47f);

    private static readonly Vector3 CameraPosition = new(0f, 10.5f, -7.8f);
    private static readonly Vector3 CameraLooksAt = new(0f, 0f, 5.5f);
    private const float CameraFieldOfView = 50f;

    private const int BoardColumns = 4;
    private const int BoardRows = 3;
    private const float CellSize = 1.15f;
    private const float CellGap = 0.12f;
    private static readonly Vector3 BoardCenter = new(0f, 0f, -1.2f);

    private const int PedestalCount = 5;
    /// <summary>
    /// Must stay above the cap's diameter of 1.12 (radius 0.56); 1.35 leaves 0.23 between
    /// neighbours.
    /// </summary>
    private const float PedestalSpacing = 1.35f;
    /// <summary>
    /// Caps reach from z 1.74 to 2.86, between the board's far edge at 0.765 and the lane's start
    /// at 3.6.
    /// </summary>
    private const float PedestalZ = 2.3f;

    private const float LaneWidth = 7.2f;
    private const float LaneStartZ = 3.6f;
    private const float LaneEndZ = 40f;
    private const float FinishZ = 3.9f;

    public const string Title = "Merge Defense";

    // ---- building ---------------------------------------------------------------------------

    public static void Build()
    {
        RenderSettings.ambientLight = Ambient;
        var lit = new Material(Shader.Find("Lit")!);

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.backgroundColor = Sky;
        camera.farClipPlane = 120f;
        cam.transform.position = CameraPosition;
        // LookAt works from the current position, so the camera has to be moved first.
        cam.transform.LookAt(CameraLooksAt);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = LightColor;
        sun.intensity = LightIntensity;
        sun.transform.rotation = Quat.Euler(LightEuler);

        // Lowered to -0.02 so that it does not share a plane with the undersides of the board and
        // pedestals at y 0.
        Shape("Ground", new MeshBuilder().AddPlane(new Vector2(80f, 90f), Ground).ToMesh("Ground"), lit, new Vector3(0f, -0.02f, 20f));
        BuildLane(lit);
        BuildBoard(lit);
        BuildPedestals(lit);
        BuildProps(lit);

        var title = new GameObject("Title").AddComponent<TitleLabel>();
        title.text = Title;
    }

    private static void BuildLane(Material lit)
    {
        // 40 - 3.6 = 36.4. Boxes are centred on their origin, hence the half length added to
        // LaneStartZ below: centre z 21.8, span 3.6 to 40.
        float length = LaneEndZ - LaneStartZ;
        var lane = new MeshBuilder()
            .AddBox(new Vector3(LaneWidth, 0.06f, length), LaneColor)
            .AddBox(new Vector3(0.3f, 0.16f, length), LaneEdge, MeshBuilder.Pose(new Vector3(LaneWidth * 0.5f, 0.05f, 0f)))
            .AddBox(new Vector3(0.3f, 0.16f, length), LaneEdge, MeshBuilder.Pose(new Vector3(-LaneWidth * 0.5f, 0.05f, 0f)))
            .ToMesh("Lane");
        Shape("Lane", lane, lit, new Vector3(0f, 0.01f, LaneStartZ + length * 0.5f));
        // Its top is at y 0.07, above the lane's 0.04 so the strip shows, and below the raised
        // edges at 0.14.
        Shape("Finish line", new MeshBuilder().AddBox(new Vector3(LaneWidth, 0.08f, 0.25f), FinishLine).ToMesh("Finish"), lit,
            new Vector3(0f, 0.03f, FinishZ));
    }

    private static void BuildBoard(Material lit)
    {
        // Distance between cell centres, 1.27. The extra CellGap in the size gives the outer rim
        // the same gap as between cells: 4 * 1.27 + 0.12 = 5.2 wide, 3.93 deep.
        float pitch = CellSize + CellGap;
        var size = new Vector3(BoardColumns * pitch + CellGap, 0.3f, BoardRows * pitch + CellGap);
        Shape("Board", new MeshBuilder().AddBox(size, BoardBase).ToMesh("Board"), lit, BoardCenter + new Vector3(0f, 0.15f, 0f));
        // Two tile meshes are made once and shared by the cells.
        var light = new MeshBuilder().AddBox(new Vector3(CellSize, 0.12f, CellSize), TileLight).ToMesh("Tile light");
        var dark = new MeshBuilder().AddBox(new Vector3(CellSize, 0.12f, CellSize), TileDark).ToMesh("Tile dark");
        for (int r = 0; r < BoardRows; r++)
            for (int c = 0; c < BoardColumns; c++)
            {
                // Subtracting half of (count - 1) centres the grid: columns run from -1.905 to
                // 1.905. At y 0.36 a tile 0.12 thick rests on the board's top at 0.30; change one
                // height and the other must follow.
                var p = BoardCenter + new Vector3((c - (BoardColumns - 1) * 0.5f) * pitch, 0.36f, (r - (BoardRows - 1) * 0.5f) * pitch);
                // Cells are numbered row by row from the row nearest the camera: r 1, c 2 is Cell
                // 6, and its odd sum 3 makes it dark.
                Shape($"Cell {r * BoardColumns + c}", (r + c) % 2 == 0 ? light : dark, lit, p);
            }
    }

    private static void BuildPedestals(Material lit)
    {
        // The body fills y 0 to 0.5 and the cap 0.5 to 0.6, so the mesh's origin is at its foot
        // and it is placed at y 0.
        var pedestal = new MeshBuilder()
            .AddCylinder(0.5f, 0.5f, PedestalBody, MeshBuilder.Pose(new Vector3(0f, 0.25f, 0f)), segments: 10)
            .AddCylinder(0.56f, 0.1f, PedestalTop, MeshBuilder.Pose(new Vector3(0f, 0.55f, 0f)), segments: 10)
            .ToMesh("Pedestal");
        // Centred like the board: x runs from -2.7 to 2.7, so Pedestal 0 is the rightmost on
        // screen.
        for (int i = 0; i < PedestalCount; i++)
            Shape($"Pedestal {i}", pedestal, lit, new Vector3((i - (PedestalCount - 1) * 0.5f) * PedestalSpacing, 0f, PedestalZ));
    }

    private static void BuildProps(Material lit)
    {
        var tree = new MeshBuilder()
            .AddCylinder(0.12f, 0.6f, TreeTrunk, MeshBuilder.Pose(new Vector3(0f, 0.3f, 0f)), segments: 6)
            .AddCone(0.6f, 1.3f, TreeLeaves, MeshBuilder.Pose(new Vector3(0f, 1.15f, 0f)), segments: 7)
            .AddCone(0.45f, 1.0f, TreeLeaves, MeshBuilder.Pose(new Vector3(0f, 1.65f, 0f)), segments: 7)
            .ToMesh("Tree");
        // Flattened to about 0.245 half height; placed at y 0.1, its lower part is sunk into the
        // ground.
        var rock = new MeshBuilder().AddSphere(0.35f, Rock, MeshBuilder.Pose(Vector3.Zero, null, new Vector3(1.2f, 0.7f, 1f)), segments: 6, rings: 4).ToMesh("Rock");
        float[] zs = { 6f, 10.5f, 15f, 20f, 26f, 32f };
        for (int i = 0; i < zs.Length; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            // Starts 1.2 outside the lane's half width of 3.6 and steps out by 0, 0.5 or 1 in
            // turn, to break up the line: i = 1 gives -5.3.
            float x = side * (LaneWidth * 0.5f + 1.2f + (i % 3) * 0.5f);
            Shape($"Tree {i}", tree, lit, new Vector3(x, 0f, zs[i]));
            // The partner stands on the opposite side, a tenth farther out and 2.2 farther along:
            // for i = 0, x -5.28 and z 8.2.
            Shape($"Tree {i}b", tree, lit, new Vector3(-x * 1.1f, 0f, zs[i] + 2.2f));
            // Subtracting side * 0.9 pulls the rock toward the lane on either side: for i = 2, x
            // 5.8 becomes 4.436.
            Shape($"Rock {i}", rock, lit, new Vector3(x * 0.92f - side * 0.9f, 0.1f, zs[i] - 1.4f));
        }
    }

    /// <summary>
    /// Mesh and material are assigned as shared references, so changing either through one object
    /// changes every object using it. The position is in world space, since no parent is set.
    /// </summary>
    private static GameObject Shape(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
