using System.Numerics;
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Core;
using Platform.Physics;

/// <summary>A projectile at 40 units/s and 30 frames/s moves 1.33 units a frame: its poses at the frames on
/// either side of a 0.5-unit enemy both miss it, so only the swept test can find the contact.</summary>
public class SweptContactTests
{
    [Theory]
    // projectile shape, sideways offset, enemy start z, enemy speed along z (0: static, no rigidbody), expected enters
    [InlineData("ball 0.1", 0f, 2f, 0f, 1)]
    [InlineData("ball 0.1", 0.3f, 2f, 0f, 1)]      // 0.1 + 0.25 reaches 0.35 sideways
    [InlineData("ball 0.1", 0.4f, 2f, 0f, 0)]
    [InlineData("box 0.2 x 0.2 x 0.6", 0f, 2f, 0f, 1)]
    [InlineData("box 0.2 x 0.2 x 0.6", 0.4f, 2f, 0f, 0)]
    [InlineData("ball 0.1", 0f, 5.9f, -40f, 1)]    // head-on: they cross between frames 2 and 3, each far from the other's path end
    [InlineData("ball 0.1", 0f, 7.5f, -10f, 1)]
    public void A_fast_projectile_cannot_pass_through_a_small_enemy(string shape, float offset, float enemyZ, float enemySpeed, int expectedEnters)
    {
        using var host = Shapes.Host(1f / 30f);
        var enemy = Shapes.Sphere("enemy", new Vector3(0, 0, enemyZ), 0.25f);
        if (enemySpeed != 0f)
        {
            enemy.gameObject.AddComponent<Rigidbody>();
            enemy.gameObject.AddComponent<Mover>().velocity = new Vector3(0, 0, enemySpeed);
        }

        var projectile = new GameObject("projectile");
        projectile.transform.position = new Vector3(offset, 0, 0);
        if (shape.StartsWith("ball")) projectile.AddComponent<SphereCollider>().radius = 0.1f;
        else projectile.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.6f);
        projectile.AddComponent<Rigidbody>();
        projectile.AddComponent<Mover>().velocity = new Vector3(0, 0, 40f);
        projectile.AddComponent<ContactLog>();

        host.Run(8);
        int enters = ContactLog.Lines.FindAll(l => l == "projectile CollisionEnter enemy").Count;
        int exits = ContactLog.Lines.FindAll(l => l == "projectile CollisionExit enemy").Count;
        Assert.Equal(expectedEnters, enters);
        Assert.Equal(expectedEnters, exits);
    }

    [Fact]
    public void The_first_step_of_a_collider_has_no_path_so_placing_it_far_away_is_not_a_sweep()
    {
        using var host = Shapes.Host(1f / 30f);
        var wall = Shapes.Box("wall", new Vector3(0, 0, 5), new Vector3(10, 10, 0.1f));
        wall.gameObject.AddComponent<ContactLog>();
        var mover = Shapes.Sphere("mover", Vector3.Zero, 0.1f);
        mover.gameObject.AddComponent<Rigidbody>();
        mover.transform.position = new Vector3(0, 0, 10);   // placed beyond the wall before its first step
        host.Tick();
        Assert.Empty(ContactLog.Lines);

        mover.gameObject.SetActive(false);                  // back to a pool...
        mover.transform.position = Vector3.Zero;            // ...and out again on the near side
        mover.gameObject.SetActive(true);
        host.Tick();
        Assert.Empty(ContactLog.Lines);

        mover.transform.position = new Vector3(0, 0, 10);   // an active mover that jumps is swept
        host.Tick();
        Assert.Equal(new[] { "wall CollisionEnter mover" }, ContactLog.Lines);
    }
}
