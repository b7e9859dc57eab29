using System.Collections.Generic;
using System.Numerics;
using MergeDefense;

namespace Bench;

/// <summary>
/// Keeps the wave in view and moving: once play starts it scatters every runner on the field over the stretch of
/// lane the camera sees (<see cref="NearZ"/> to <see cref="FarZ"/>, the lane's width), and every frame after the
/// runners' own moves it sends a runner that came closer than <see cref="NearZ"/> back by the depth of the
/// stretch. The runners run at their own speed and play their run cycle; none reaches the finish line.
/// The scatter is seeded, so every run draws the same crowd.
/// </summary>
[ExecutionOrder(1000)]
public sealed class CrowdKeeper : Behaviour
{
    /// <summary>The stretch of lane in view: just past the finish line to just below the top bar.</summary>
    public const float NearZ = 5.5f, FarZ = 15f;
    public const float HalfWidth = 3.1f;

    private readonly List<Transform> _runners = new();
    private bool _placed;

    protected internal override void LateUpdate()
    {
        if (!GameManager.IsPlaying) return;
        if (!_placed) Place();
        const float depth = FarZ - NearZ;
        foreach (var t in _runners)
        {
            var p = t.position;
            if (p.Z < NearZ) t.position = new Vector3(p.X, p.Y, p.Z + depth);
        }
    }

    private void Place()
    {
        _placed = true;
        var random = new System.Random(1);
        foreach (var e in Object.FindObjectsOfType<Enemy>())
        {
            if (!e.gameObject.activeInHierarchy) continue;
            var t = e.transform;
            float x = (float)(random.NextDouble() * 2 - 1) * HalfWidth;
            float z = NearZ + (float)random.NextDouble() * (FarZ - NearZ);
            t.position = new Vector3(x, t.position.Y, z);
            _runners.Add(t);
        }
    }
}
