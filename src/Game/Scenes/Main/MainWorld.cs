using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The world of "Main": camera, light, ground, the lane with its walls and finish line, and the scatter
/// beside it, dressed for the level's chapter on the first frame (<see cref="ChapterScenery"/>).</summary>
public static class MainWorld
{
    public sealed record Result(Camera Camera, CameraFraming Framing, FinishLine Finish, Level Level);

    public static Result Build()
    {
        RenderSettings.ambientLight = Palette.Ambient;
        var lit = SceneKit.Lit(Color.white, "World");

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = camGo.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.backgroundColor = Palette.Sky;
        camera.farClipPlane = CameraFar;
        camGo.transform.position = CameraPosition;
        camGo.transform.LookAt(CameraLooksAt);
        // The camera keeps its direction; the framing moves it so the lane and the board fit between the bands.
        var framing = camGo.AddComponent<CameraFraming>();
        framing.view = camera;
        framing.points = FramedPoints();
        framing.margin = FrameMargin;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = Palette.Sun;
        sun.intensity = SunIntensity;
        sun.transform.rotation = Quat.Euler(SunEuler);

        var levelRoot = new GameObject("Level");
        var level = levelRoot.AddComponent<Level>();

        // The ground under board and line is the drag plane: its own layer, a thin box at y = 0.
        var first = ChapterLookOf(1);
        var ground = SceneKit.Shape("Ground", levelRoot.transform, GroundMesh(first), lit, new Vector3(0f, -0.02f, 20f));
        var dragPlane = SceneKit.Empty("Drag plane", levelRoot.transform, new Vector3(0f, -0.05f, 0f));
        dragPlane.layer = GroundLayer;
        var planeBox = dragPlane.AddComponent<BoxCollider>();
        planeBox.size = new Vector3(30f, 0.1f, 30f);

        var lane = BuildLane(levelRoot.transform, lit, first);
        var finish = BuildFinish(levelRoot.transform, lit);
        level.finishLine = finish.transform;
        // Trees, bushes, rocks or whatever the chapter grows, over the ground on both sides, as one mesh, so a wide
        // window shows country to its edges rather than bare ground.
        var scatter = SceneKit.Shape("Scenery", levelRoot.transform, ScatterMesh(first), lit, Vector3.Zero);

        var scenery = levelRoot.AddComponent<ChapterScenery>();
        scenery.view = camera;
        scenery.sun = sun;
        scenery.filters = [ground.GetComponent<MeshFilter>()!, .. lane, scatter.GetComponent<MeshFilter>()!];
        scenery.dressOf = Dress;
        return new Result(camera, framing, finish, level);
    }

    /// <summary>The lane and its walls; returns their filters in the order of <see cref="Dress"/>: the lane, the right,
    /// left and far walls.</summary>
    private static MeshFilter[] BuildLane(Transform parent, Material lit, ChapterLook look)
    {
        float length = LaneEndZ - LaneStartZ;
        float mid = LaneStartZ + length * 0.5f;
        var lane = SceneKit.Shape("Lane", parent, LaneMesh(look), lit, new Vector3(0f, 0.01f, mid));
        var walls = new System.Collections.Generic.List<MeshFilter> { lane.GetComponent<MeshFilter>()! };
        // Walls on both sides and across the far end stop stray projectiles.
        foreach (float side in new[] { -1f, 1f })
            walls.Add(Wall(parent, "Wall " + (side < 0 ? "right" : "left"), WallMesh(look), lit,
                new Vector3(side * (LaneWidth * 0.5f + 0.18f), 0f, mid), new Vector3(0.35f, 3f, length)));
        walls.Add(Wall(parent, "Wall far", EndWallMesh(look), lit, new Vector3(0f, 0f, LaneEndZ), new Vector3(LaneWidth + 0.7f, 3f, 0.4f)));
        return walls.ToArray();
    }

    /// <summary>The meshes of a chapter for the scenery's filters, made once a session per chapter.</summary>
    private static ChapterDress Dress(int chapter)
    {
        var look = ChapterLookOf(chapter);
        var wall = WallMesh(look);
        return new ChapterDress([GroundMesh(look), LaneMesh(look), wall, wall, EndWallMesh(look), ScatterMesh(look)], look.Sky, look.Sun, look.Ambient);
    }

    private static Mesh GroundMesh(ChapterLook look) => SharedMeshes.Get("Ground " + look.Name, () => SceneryArt.Ground(look));
    private static Mesh LaneMesh(ChapterLook look) => SharedMeshes.Get("Lane " + look.Name, () => SceneryArt.Lane(look));
    private static Mesh WallMesh(ChapterLook look) => SharedMeshes.Get("Wall " + look.Name, () => SceneryArt.Wall(look));
    private static Mesh EndWallMesh(ChapterLook look) => SharedMeshes.Get("End wall " + look.Name, () => SceneryArt.EndWall(look));
    private static Mesh ScatterMesh(ChapterLook look) => SharedMeshes.Get("Scenery " + look.Name, () => SceneryArt.Scatter(look));

    private static MeshFilter Wall(Transform parent, string name, Mesh mesh, Material lit, Vector3 at, Vector3 colliderSize)
    {
        var wall = SceneKit.Shape(name, parent, mesh, lit, at);
        wall.tag = ProjectileMove.BlockTag;
        wall.layer = WallLayer;
        var box = wall.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, colliderSize.Y * 0.5f, 0f);
        box.size = colliderSize;
        return wall.GetComponent<MeshFilter>()!;
    }

    private static FinishLine BuildFinish(Transform parent, Material lit)
    {
        var go = SceneKit.Shape("Finish line", parent,
            SharedMeshes.Get("Finish line", static () => new MeshBuilder()
                .AddBox(new Vector3(LaneWidth, 0.04f, 0.22f), Palette.FinishLine)), lit, new Vector3(0f, 0.05f, FinishZ));
        go.tag = Tags.FinishLine;
        go.layer = FinishLayer;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The trigger lies on the board's side of the line, from z = 3.3 to 3.9, so enemies coming
        // down the lane meet its far face right at FinishZ.
        box.center = new Vector3(0f, 0.6f, -0.3f);
        box.size = new Vector3(LaneWidth, 1.2f, 0.6f);
        return go.AddComponent<FinishLine>();
    }
}
