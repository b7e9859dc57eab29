using System.Numerics;
using System.Runtime.Intrinsics;

namespace Platform.Physics;
/// <summary>
/// An <see cref="Aabb"/> laid out as two four-lane vectors (the fourth lane 0 in both), so the pair walk tests a
/// box against another in two vector compares instead of six branches. The fourth lanes always compare equal, so
/// the answer is the box's own: touching counts, and a box holding NaN overlaps nothing.
/// </summary>
internal readonly struct PackedBox
{
    private readonly Vector128<float> _min;
    private readonly Vector128<float> _max;

    public PackedBox(in Aabb box)
    {
        _min = new Vector4(box.min, 0f).AsVector128();
        _max = new Vector4(box.max, 0f).AsVector128();
    }

    public bool Overlaps(in PackedBox other) =>
        Vector128.LessThanOrEqualAll(_min, other._max) & Vector128.GreaterThanOrEqualAll(_max, other._min);
}
