using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Lifts the dragged token off the board so it reads as held: its visible parts rise and grow a little, and a
/// soft shadow follows it on the board. Only the token's children move, never the token itself, so where a drop
/// lands is decided exactly as before. On release the parts settle back.
/// </summary>
public sealed class DragLift : Behaviour
{
    public GameObject? shadow;
    public float lift = 0.45f, grow = 1.18f, seconds = 0.12f;
    /// <summary>Height of the board's surface, where the shadow lies.</summary>
    public float surfaceY;

    private MergeItem? _lifted;
    private Vector3[] _rest = System.Array.Empty<Vector3>();

    protected override void Start()
    {
        if (shadow != null) shadow.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var board = MergeMechanic.Instance;
        var hand = Player.Instance;
        var held = board != null && hand != null && board.isDrag ? hand.item : null;
        if (held != _lifted)
        {
            Settle();
            if (held != null) Lift(held);
        }
        if (shadow == null) return;
        bool show = _lifted != null;
        if (shadow.activeSelf != show) shadow.SetActive(show);
        if (show)
        {
            var p = _lifted!.transform.position;
            shadow.transform.position = new Vector3(p.X, surfaceY, p.Z);
        }
    }

    private void Lift(MergeItem token)
    {
        _lifted = token;
        var t = token.transform;
        _rest = new Vector3[t.childCount];
        for (int i = 0; i < t.childCount; i++)
        {
            var part = t.GetChild(i);
            _rest[i] = part.localPosition;
            part.TweenLocalPosition(_rest[i] + new Vector3(0f, lift, 0f), seconds).SetEase(Ease.OutQuad);
        }
        t.TweenScale(new Vector3(grow), seconds).SetEase(Ease.OutBack);
    }

    private void Settle()
    {
        var token = _lifted;
        _lifted = null;
        if (token == null) return;
        var t = token.transform;
        for (int i = 0; i < t.childCount && i < _rest.Length; i++)
            t.GetChild(i).TweenLocalPosition(_rest[i], seconds).SetEase(Ease.OutQuad);
        t.TweenScale(Vector3.One, seconds).SetEase(Ease.OutQuad);
    }
}
