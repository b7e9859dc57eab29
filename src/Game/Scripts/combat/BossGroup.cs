using System;
using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Where a boss level's boss and its escorts stand: the boss at <see cref="at"/>, its escorts on rings around it,
/// the first ring <see cref="ring"/> out, each further one <see cref="spacing"/> farther, every ring holding as many as
/// fit <see cref="spacing"/> apart, the first of each ring straight in front of the boss (toward the line). No escort
/// stands wider than <see cref="halfWidth"/> from the lane's middle. The plain wave keeps off the group:
/// <see cref="Covers"/> tells the slots it should not take.
/// </summary>
public sealed class BossGroup
{
    /// <summary>The scene's boss table (<see cref="BossLevel"/>); empty: no level has a boss.</summary>
    public BossLevel[] table = Array.Empty<BossLevel>();
    /// <summary>Records of the level table; set by the game flow with the counts.</summary>
    public int records;
    public Vector3 at;
    public float ring = 2.2f, spacing = 1.5f, halfWidth = 3f;
    /// <summary>How far beyond the outermost escort's ring (or the boss's own reach, with no escorts) the plain wave keeps away.</summary>
    public float margin = 0.8f, reach = 1.5f;

    /// <summary>The boss placed by this level's wave; none on a level without one, or until it is placed.</summary>
    public Enemy? enemy;
    /// <summary>The boss's name as the player reads it.</summary>
    public string name = "";
    /// <summary>Set once the group is placed: a later wave of the same spawner brings no second boss.</summary>
    public bool placed;

    private float _keepOff;

    /// <summary>The escorts' places, <paramref name="count"/> of them, ring by ring.</summary>
    public List<Vector3> EscortSlots(int count)
    {
        var slots = new List<Vector3>(Math.Max(count, 0));
        for (int k = 0; slots.Count < count; k++)
        {
            float r = ring + k * spacing;
            int fit = Math.Max(1, (int)(2f * MathF.PI * r / spacing));
            for (int j = 0; j < fit && slots.Count < count; j++)
            {
                float a = 2f * MathF.PI * j / fit;
                float x = Math.Clamp(at.X + r * MathF.Sin(a), -halfWidth, halfWidth);
                slots.Add(new Vector3(x, at.Y, at.Z - r * MathF.Cos(a)));
            }
        }
        return slots;
    }

    /// <summary>Sets how far the plain wave keeps off for a group of <paramref name="escorts"/> escorts.</summary>
    public void Reserve(int escorts)
    {
        float outer = escorts > 0 ? ring + (Rings(escorts) - 1) * spacing : reach;
        _keepOff = outer + margin;
    }

    /// <summary>Whether <paramref name="slot"/> lies where the group stands (on the ground plane).</summary>
    public bool Covers(Vector3 slot)
    {
        if (_keepOff <= 0f) return false;
        float dx = slot.X - at.X, dz = slot.Z - at.Z;
        return dx * dx + dz * dz < _keepOff * _keepOff;
    }

    private int Rings(int count)
    {
        int rings = 0;
        for (int left = count; left > 0; rings++)
            left -= Math.Max(1, (int)(2f * MathF.PI * (ring + rings * spacing) / spacing));
        return rings;
    }
}
