/*
 * Creates the drag cues' objects and hands them to the two components that use them. Build runs
 * once the hand exists and the units stand in their places, because each ring and cross copies its
 * unit's x and z a single time and does not follow it later. Array index i means the same seat in
 * units, rings and crosses.
 */
using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The scene's drag feedback: a ring and a cross for each seat of the line (<see cref="DropCues"/>), and the
/// lifted token's shadow on the board (<see cref="DragLift"/>).</summary>
public static class MainDropCues
{
    public const float RingRadius = 0.72f, CrossHeight = 2.3f;

    public static void Build(Character[] units, GameObject hand)
    {
        var root = new GameObject("Drop cues");
        var cues = root.AddComponent<DropCues>();
        // Raised by half its height, so the disc's underside is at the origin.
        var ringMesh = SharedMeshes.Get("Drop ring", static () => new MeshBuilder().AddCylinder(RingRadius, 0.05f, Color.white, SceneKit.At(0f, 0.025f, 0f), segments: 24));
        var crossMesh = SharedMeshes.Get("Drop cross", static () =>
        {
            var bar = new Vector3(0.75f, 0.14f, 0.08f);
            return new MeshBuilder()
                .AddBox(bar, Color.white, SceneKit.At(0f, 0f, 0f, SceneKit.Euler(0f, 0f, 45f)))
                .AddBox(bar, Color.white, SceneKit.At(0f, 0f, 0f, SceneKit.Euler(0f, 0f, -45f)));
        });
        // One material serves all the crosses, while each ring below asks for one under its own
        // name.
        var crossMaterial = SceneKit.Lit(DropCues.Refuse, "Drop cross");
        cues.rings = new MeshRenderer?[units.Length];
        cues.crosses = new GameObject?[units.Length];
        for (int i = 0; i < units.Length; i++)
        {
            var at = units[i].transform.position;
            var ring = SceneKit.Shape("Ring " + i, root.transform, ringMesh, SceneKit.Lit(DropCues.Accept, "Drop ring " + i), new Vector3(at.X, 0.01f, at.Z));
            cues.rings[i] = ring.GetComponent<MeshRenderer>();
            cues.crosses[i] = SceneKit.Shape("Cross " + i, root.transform, crossMesh, crossMaterial, new Vector3(at.X, CrossHeight, at.Z));
        }

        var lift = hand.AddComponent<DragLift>();
        // Slightly above the cells' top, so the shadow does not coincide with their surface.
        lift.surfaceY = CellTop + 0.02f;
        var shadowMaterial = new Material(CellHighlightShader.Get()) { name = "Token shadow" };
        shadowMaterial.color = new Color(0.25f, 0.2f, 0.15f, 1f);
        var shadowMesh = SharedMeshes.Get("Token shadow", static () => new MeshBuilder().AddCylinder(0.4f, 0.01f, Color.white, null, segments: 20));
        // Has no parent, so moving the hand does not carry the shadow along.
        lift.shadow = SceneKit.Shape("Token shadow", null, shadowMesh, shadowMaterial);
    }
}
