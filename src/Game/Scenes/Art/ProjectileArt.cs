using System.Numerics;

namespace MergeDefense;

/// <summary>What each unit level throws or shoots, flying along +z: rock, axe, arrow, shuriken, bullet, heavy shot.</summary>
public static class ProjectileArt
{
    /// <summary>The look of level <paramref name="level"/>'s projectile and whether it spins in flight.</summary>
    public static (Mesh mesh, Vector3 spinAxis, float spin) Look(MergeItemType level) => (int)level switch
    {
        0 => (SharedMeshes.Get("Rock shot", static () => new MeshBuilder().AddSphere(0.12f, Palette.LaneEdge, null, 6, 4)), Vector3.UnitX, 360f),
        1 => (SharedMeshes.Get("Thrown axe", static () => new MeshBuilder()
                .AddCylinder(0.025f, 0.42f, Palette.Wood)
                .AddBox(new Vector3(0.05f, 0.18f, 0.14f), Palette.Steel, SceneKit.At(0, 0.16f, 0.07f))), Vector3.UnitX, 900f),
        2 => (SharedMeshes.Get("Arrow shot", static () => new MeshBuilder()
                .AddCylinder(0.014f, 0.5f, Palette.Wood, SceneKit.At(0, 0, 0, Quat.Euler(90, 0, 0)))
                .AddCone(0.035f, 0.09f, Palette.Steel, SceneKit.At(0, 0, 0.27f, Quat.Euler(90, 0, 0)))
                .AddBox(new Vector3(0.08f, 0.005f, 0.08f), Color.white, SceneKit.At(0, 0, -0.22f))), Vector3.UnitZ, 0f),
        3 => (SharedMeshes.Get("Shuriken", static () => FigureArt.ShurikenShape(new MeshBuilder())), Vector3.UnitY, 1080f),
        4 => (SharedMeshes.Get("Bullet", static () => new MeshBuilder().AddCapsule(0.04f, 0.16f, Palette.Gold, SceneKit.At(0, 0, 0, Quat.Euler(90, 0, 0)))), Vector3.UnitZ, 0f),
        _ => (SharedMeshes.Get("Heavy shot", static () => new MeshBuilder()
                .AddSphere(0.16f, Palette.Level[5], null, 10, 6)
                .AddSphere(0.1f, Palette.Gold, SceneKit.At(0, 0, 0.06f), 8, 5)), Vector3.UnitX, 240f),
    };
}
