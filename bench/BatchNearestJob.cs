using System.Numerics;

namespace Bench;

/// <summary>Nearest point over several batches: each batch writes its best index and distance, combined in index order afterwards.</summary>
public struct BatchNearestJob : IJobParallelFor
{
    public NativeArray<Vector3> points;
    public NativeArray<int> batchIndex;
    public NativeArray<float> batchDistance;
    public int batchSize;
    public Vector3 origin;

    public void Execute(int index)
    {
        int b = index / batchSize;
        float d = Vector3.Distance(points[index], origin);
        if (index % batchSize == 0 || d < batchDistance[b])
        {
            batchDistance[b] = d;
            batchIndex[b] = index;
        }
    }
}
