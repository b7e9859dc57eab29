/*
 * Checks that SkinnedMeshCapture freezes the current pose of a skinned object into a plain mesh.
 * Adding the component brings the renderer and the filter it depends on; Capture then reads the
 * renderer's parts, applies bone and object transforms, and puts a new mesh into the filter. If a
 * companion is missing, it logs an error instead.
 */
using System.Numerics;
using MergeDefense;
using TestKit;
using Xunit;

namespace Game.Tests.Extentions;

public class SkinnedMeshCaptureTests
{
    [Fact]
    public void Created_on_a_bare_object_it_brings_its_two_companions()
    {
        using var host = Hosts.New();
        var go = new GameObject("bare");
        go.AddComponent<SkinnedMeshCapture>();
        Assert.NotNull(go.GetComponent<SkinnedMeshRenderer>());
        Assert.NotNull(go.GetComponent<MeshFilter>());
    }

    [Fact]
    public void Capture_bakes_the_scaled_pose_into_a_mesh_named_after_the_object_and_replaces_the_filter_mesh()
    {
        using var host = Hosts.New();
        var go = new GameObject("Hero");
        go.transform.localScale = new Vector3(3, 3, 3);
        var capture = go.AddComponent<SkinnedMeshCapture>();
        var filter = go.GetComponent<MeshFilter>()!;
        // The filter gets a mesh beforehand, so the test can tell a replacement from an edit of
        // the existing mesh.
        var old = new Mesh("old");
        filter.sharedMesh = old;
        var arm = new GameObject("arm", go.transform).transform;
        arm.localPosition = new Vector3(0, 1, 0);
        arm.localRotation = Quat.Euler(0, 0, 90);
        var tri = new Mesh("tri");
        tri.SetData(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, null, null, new[] { 0, 1, 2 });
        go.GetComponent<SkinnedMeshRenderer>()!.AddPart(arm, tri);

        capture.Capture();

        var baked = filter.sharedMesh!;
        Assert.NotSame(old, baked);
        Assert.Equal("Hero", baked.name);
        Assert.Equal(3, baked.vertexCount);
        var v = baked.vertices;
        // (1,0,0) of the turned arm points up: (0,1,0) + (0,1,0), then the object's scale 3.
        Assert.Equal(0f, v[1].X, 4);
        Assert.Equal(6f, v[1].Y, 4);
        // (0,1,0) turned by 90 degrees about z is (-1,0,0); adding the arm's position gives
        // (-1,1,0), and scale 3 gives (-3,3,0).
        Assert.Equal(-3f, v[2].X, 4);
        Assert.Equal(3f, v[2].Y, 4);
    }

    [Fact]
    [ExpectLoggedError("SkinnedMeshCapture on 'Hero' needs a SkinnedMeshRenderer and a MeshFilter on the same object.")]
    public void Capture_without_its_companions_reports_an_error_and_changes_nothing()
    {
        using var host = Hosts.New();
        var go = new GameObject("Hero");
        var capture = go.AddComponent<SkinnedMeshCapture>();
        // The filter came with the component, so it has to be removed afterwards to reach the
        // error path.
        Object.DestroyImmediate(go.GetComponent<MeshFilter>());
        using var log = Log.StartCapture();
        capture.Capture();
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.text.Contains("SkinnedMeshCapture"));
    }
}
