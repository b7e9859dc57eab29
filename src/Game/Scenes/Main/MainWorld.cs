/*
 * Builds the fixed surroundings of the level in one call to Build and hands back the four
 * components its caller goes on to use. The camera and the sun stand on their own, while
 * everything else hangs under one "Level" object, which therefore has to exist before the ground,
 * lane, finish line and scenery are made. Walls, finish line and drag plane get box colliders and
 * layers here; trees, bushes and rocks are given only a mesh and the shared material. The class
 * keeps no state, and sizes come mostly from MainSceneValues.
 */
using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The world of "Main": camera, light, ground, the lane with its walls and finish line, and props.</summary>
public static class MainWorld
{
    public sealed record Result(Camera Camera, CameraFraming Framing, FinishLine Finish, Level Level);

    /// <summary>
    /// Nothing here looks for an earlier world, so each call adds another camera, sun and level.
    /// </summary>
    public static Result Build()
    {
        RenderSettings.ambientLight = Palette.Ambient;
        // One white material serves every shape below; the colours come from the palette entries
        // given to the mesh parts.
        var lit = SceneKit.Lit(Color.white, "World");

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = camGo.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.backgroundColor = Palette.Sky;
        camera.farClipPlane = CameraFar;
        camGo.transform.position = CameraPosition;
        // LookAt works from the current position, so the position has to be set first. From (0,
        // 10.5, -10) to (0, 0, 4.45) the view drops 10.5 over 14.45, about 36 degrees.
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
        var ground = SceneKit.Shape("Ground", levelRoot.transform,
            SharedMeshes.Get("Ground", static () => new MeshBuilder().AddPlane(new Vector2(GroundSize, GroundSize), Palette.Grass)), lit, new Vector3(0f, -0.02f, 20f));
        // The box is centred at y = -0.05 and is 0.1 thick, so its top face lies exactly at y = 0;
        // change both numbers together. It reaches 15 units from the origin in x and z, far less
        // than the visible ground.
        var dragPlane = SceneKit.Empty("Drag plane", levelRoot.transform, new Vector3(0f, -0.05f, 0f));
        dragPlane.layer = GroundLayer;
        var planeBox = dragPlane.AddComponent<BoxCollider>();
        planeBox.size = new Vector3(30f, 0.1f, 30f);
        _ = ground;

        BuildLane(levelRoot.transform, lit);
        var finish = BuildFinish(levelRoot.transform, lit);
        // The finish line is parented under the level's object, so the level exists first and its
        // reference can only be filled in here.
        level.finishLine = finish.transform;
        BuildProps(levelRoot.transform, lit);
        BuildScenery(levelRoot.transform, lit);
        return new Result(camera, framing, finish, level);
    }

    private static void BuildLane(Transform parent, Material lit)
    {
        float length = LaneEndZ - LaneStartZ;
        // With the lane from z = 3.6 to 40 the length is 36.4 and the middle 21.8; floor and side
        // walls are centred there to share the same ends.
        float mid = LaneStartZ + length * 0.5f;
        SceneKit.Shape("Lane", parent, SharedMeshes.Get("Lane", () => new MeshBuilder()
            .AddBox(new Vector3(LaneWidth, 0.06f, length), Palette.Lane)), lit, new Vector3(0f, 0.01f, mid));
        var wallMesh = SharedMeshes.Get("Wall", () => new MeshBuilder()
            .AddBox(new Vector3(0.35f, 0.4f, length), Palette.Wall, SceneKit.At(0, 0.2f, 0))
            .AddBox(new Vector3(0.45f, 0.08f, length), Palette.WallTop, SceneKit.At(0, 0.42f, 0)));
        // Walls on both sides and across the far end stop stray projectiles.
        foreach (float side in new[] { -1f, 1f })
            Wall(parent, "Wall " + (side < 0 ? "right" : "left"), wallMesh, lit,
                new Vector3(side * (LaneWidth * 0.5f + 0.18f), 0f, mid), new Vector3(0.35f, 3f, length));
        // At 7.9 wide it reaches x = ±3.95, level with the side walls' outer faces, so the far
        // corners stay closed.
        var endMesh = SharedMeshes.Get("End wall", static () => new MeshBuilder().AddBox(new Vector3(LaneWidth + 0.7f, 0.5f, 0.4f), Palette.Wall, SceneKit.At(0, 0.25f, 0)));
        Wall(parent, "Wall far", endMesh, lit, new Vector3(0f, 0f, LaneEndZ), new Vector3(LaneWidth + 0.7f, 3f, 0.4f));
    }

    /// <summary>
    /// The collider is sized apart from the mesh: the drawn side walls end at 0.46, but the highest
    /// muzzle is at 1.46, so a 3-high box also meets shots passing above them.
    /// </summary>
    private static void Wall(Transform parent, string name, Mesh mesh, Material lit, Vector3 at, Vector3 colliderSize)
    {
        var wall = SceneKit.Shape(name, parent, mesh, lit, at);
        wall.tag = ProjectileMove.BlockTag;
        wall.layer = WallLayer;
        var box = wall.AddComponent<BoxCollider>();
        // Raised by half its height so that the box stands on y = 0 instead of being half sunk.
        box.center = new Vector3(0f, colliderSize.Y * 0.5f, 0f);
        box.size = colliderSize;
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

    /// <summary>Trees, bushes and rocks scattered over the grass on both sides, as one mesh, so a wide window shows
    /// countryside to its edges rather than bare grass.</summary>
    private static void BuildScenery(Transform parent, Material lit) =>
        SceneKit.Shape("Scenery", parent, SharedMeshes.Get("Scenery", SceneryMesh), lit, Vector3.Zero);

    private static MeshBuilder SceneryMesh()
    {
        // All draws come from this one seeded sequence, so adding, removing or reordering a draw
        // changes the items after it.
        var rng = new System.Random(ScenerySeed);
        float Next(float from, float to) => from + (to - from) * rng.NextSingle();
        var mesh = new MeshBuilder();
        var treeDark = Palette.GrassDark * new Color(0.86f, 0.92f, 0.86f);
        for (int i = 0; i < SceneryCount; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            // Denser near the lane, thinning out toward the sides.
            float t = rng.NextSingle();
            // Squaring t pulls items inward: t = 0.5 gives 5.6 + 34.4 × 0.25 = 14.2, so about half
            // stand within 14.2 of the middle. The clear width holds for centres; foliage reaches
            // further in.
            float x = side * (SceneryClearHalfWidth + (SceneryHalfWidth - SceneryClearHalfWidth) * t * t);
            float z = Next(SceneryNearZ, SceneryFarZ);
            float s = Next(0.8f, 1.5f);
            float kind = rng.NextSingle();
            // About 62% become trees, 23% bushes and the remaining 15% rocks.
            if (kind < 0.62f)
            {
                var leaves = rng.NextSingle() < 0.5f ? Palette.GrassDark : treeDark;
                mesh.AddCylinder(0.12f * s, 0.6f * s, Palette.Wood, SceneKit.At(x, 0.3f * s, z), segments: 6)
                    .AddCone(0.6f * s, 1.3f * s, leaves, SceneKit.At(x, 1.15f * s, z), segments: 7)
                    .AddCone(0.45f * s, 1.0f * s, leaves, SceneKit.At(x, 1.65f * s, z), segments: 7);
            }
            else if (kind < 0.85f)
            {
                mesh.AddSphere(0.45f * s, Palette.GrassDark, MeshBuilder.Pose(new Vector3(x, 0.2f * s, z), null, new Vector3(1.3f, 0.8f, 1.1f)), segments: 7, rings: 4)
                    .AddSphere(0.32f * s, treeDark, MeshBuilder.Pose(new Vector3(x + 0.4f * s, 0.15f * s, z - 0.2f * s), null, new Vector3(1.2f, 0.8f, 1f)), segments: 6, rings: 4);
            }
            else
            {
                mesh.AddSphere(0.35f * s, Palette.LaneEdge, MeshBuilder.Pose(new Vector3(x, 0.08f * s, z), SceneKit.Euler(0f, Next(0f, 180f), 0f), new Vector3(1.2f, 0.7f, 1f)), segments: 6, rings: 4);
            }
        }
        return mesh;
    }

    /// <summary>
    /// Places trees and rocks by formula, without random draws. For i = 1 the side is -1 and x =
    /// -(3.6 + 1.2 + 0.5) = -5.3 at z = 10.5; its partner tree stands across the lane at x = 5.83,
    /// z = 12.7.
    /// </summary>
    private static void BuildProps(Transform parent, Material lit)
    {
        var tree = SharedMeshes.Get("Tree", static () => new MeshBuilder()
            .AddCylinder(0.12f, 0.6f, Palette.Wood, SceneKit.At(0f, 0.3f, 0f), segments: 6)
            .AddCone(0.6f, 1.3f, Palette.GrassDark, SceneKit.At(0f, 1.15f, 0f), segments: 7)
            .AddCone(0.45f, 1.0f, Palette.GrassDark, SceneKit.At(0f, 1.65f, 0f), segments: 7));
        var rock = SharedMeshes.Get("Rock", static () => new MeshBuilder()
            .AddSphere(0.35f, Palette.LaneEdge, MeshBuilder.Pose(Vector3.Zero, null, new Vector3(1.2f, 0.7f, 1f)), segments: 6, rings: 4));
        float[] zs = { 6f, 10.5f, 15f, 20f, 26f, 32f };
        for (int i = 0; i < zs.Length; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            float x = side * (LaneWidth * 0.5f + 1.2f + (i % 3) * 0.5f);
            SceneKit.Shape($"Tree {i}", parent, tree, lit, new Vector3(x, 0f, zs[i]));
            SceneKit.Shape($"Tree {i}b", parent, tree, lit, new Vector3(-x * 1.1f, 0f, zs[i] + 2.2f));
            SceneKit.Shape($"Rock {i}", parent, rock, lit, new Vector3(x * 0.92f - side * 0.9f, 0.1f, zs[i] - 1.4f));
        }
    }
}
