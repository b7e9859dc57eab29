using System.Numerics;

namespace Bench;

/// <summary>Nearest point in one batch: the running minimum lives in the job's own fields.</summary>
public struct NearestJob : IJobParallelFor
{
    public NativeArray<Vector3> points;
    public NativeArray<int> nearest;
    public float best;
    public Vector3 origin;

    public void Execute(int index)
    {
        float d = Vector3.Distance(points[index], origin);
        if (best > d)
        {
            best = d;
            nearest[0] = index;
        }
    }
}
