using System.Numerics;

namespace MergeDefense;

/// <summary>Spins its object about a local axis while active (thrown axes and shurikens).</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 axis = Vector3.UnitX;
    public float degreesPerSecond = 720f;

    protected override void Update() =>
        transform.localRotation = transform.localRotation * Quaternion.CreateFromAxisAngle(axis, degreesPerSecond * Mathf.Deg2Rad * Time.deltaTime);
}
