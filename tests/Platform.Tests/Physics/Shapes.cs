/*
 * Creates named objects with one collider each for the physics tests, and the headless host they
 * run under. Sphere, Box and Capsule pose the object first, then add the collider and return it,
 * so a test can go on changing it or reach its object. Host must be called first in a test,
 * because it also empties the contact list that tests share.
 */
using System;
using System.Numerics;

namespace Platform.Tests.Physics;

using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

/// <summary>Builds single-collider objects for the physics tests.</summary>
internal static class Shapes
{
    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        return c;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, Vector3? scale = null, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        go.transform.localScale = scale ?? Vector3.One;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        return c;
    }

    /// <summary>
    /// Height is the full length including both caps, in local units before scale. Direction picks
    /// the local axis: 0 is x and 1 is y.
    /// </summary>
    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction,
        Quaternion? rotation = null, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        go.transform.localScale = scale ?? Vector3.One;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.direction = direction;
        return c;
    }

    /// <summary>
    /// A positive angle turns +z towards +x.
    /// </summary>
    public static Quaternion AboutY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    public static HeadlessHost Host(float step = 1f / 60f)
    {
        // The list is static, so lines logged by an earlier test would otherwise be counted in
        // this one.
        ContactLog.Lines.Clear();
        return new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 }, step);
    }
}
