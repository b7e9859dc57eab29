using System.Numerics;

namespace MergeDefense;

/// <summary>
/// One step of the nearest-enemy search per candidate: keeps the smallest distance seen so far and its index.
/// Within one batch indices run in increasing order on one worker, so a single batch yields the first
/// minimum in candidate order. Every distance is also written out, so a search spread over several batches
/// combines them in index order afterwards (see <see cref="CharacterTargeting"/>).
/// </summary>
public struct SearchForEnemy : IJobParallelFor
{
    public NativeArray<Vector3> _EnemiesToCalculate;
    public NativeArray<int> _EnemyToIndex;
    public float CompareValue;
    public Vector3 position;
    public NativeArray<float> _Distances;

    public void Execute(int index)
    {
        float d = Vector3.Distance(_EnemiesToCalculate[index], position);
        _Distances[index] = d;
        if (CompareValue > d)
        {
            CompareValue = d;
            _EnemyToIndex[0] = index;
        }
    }
}
