using System.Numerics;

namespace MergeDefense;

/// <summary>The drag hint: a screen element sliding back and forth between two markers placed over world positions.
/// The markers keep the world positions they were placed over: when the window changes size (and with it the
/// camera's framing), they are placed again and a running slide restarts between their new places.</summary>
public sealed class DragTutorial : Behaviour
{
    public static DragTutorial? Instance
    {
        get => GameSession.Current.Instance<DragTutorial>();
        private set => GameSession.Current.SetInstance(value);
    }

    public RectTransform? from, to;
    public Transform? testFrom, testTo;
    public float duration = 1f;
    public RectTransform? canvas;

    private Tween? _loop;

    protected override void Awake() => Instance = this;

    private Vector3? _fromWorld, _toWorld;
    private int _width, _height;
    private bool _animating;

    private RectTransform Rect => (RectTransform)transform;

    protected override void LateUpdate()
    {
        if (Screen.width == _width && Screen.height == _height) return;
        _width = Screen.width;
        _height = Screen.height;
        if (Camera.main == null || canvas == null) return;
        if (_fromWorld is Vector3 f && from != null) A.WorldToCanvasPoint(from, f, canvas, Camera.main);
        if (_toWorld is Vector3 t && to != null) A.WorldToCanvasPoint(to, t, canvas, Camera.main);
        if (_animating)
        {
            Tween.Kill(Rect);
            Animate();
        }
    }

    /// <summary>Shows the hint and loops it from <see cref="from"/> to <see cref="to"/> and back, positions taken now.</summary>
    public void Animate()
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(true);
        var start = from!.anchoredPosition;
        var end = to!.anchoredPosition;
        _animating = true;
        Rect.anchoredPosition = start;
        _loop = Rect.TweenAnchoredPosition(end, duration)
            .From(start)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>While the player drags a token the hint holds still where it is, so it does not pull the eye away
    /// from the player's own drag; it moves on from there when the drag ends.</summary>
    protected override void Update()
    {
        if (_loop == null || !_loop.IsActive) return;
        var board = MergeMechanic.Instance;
        _loop.isPaused = board != null && board.isDrag;
    }

    /// <summary>Puts the hint up, hidden or not, between two world positions and loops it; a slide already running
    /// restarts between the new places.</summary>
    public void Show(Vector3 fromWorld, Vector3 toWorld)
    {
        gameObject.SetActive(true);
        Tween.Kill(Rect);
        SetPositionFrom(fromWorld);
        SetPositionTo(toWorld);
        Animate();
    }

    /// <summary>Stops the hint where it stands and hides it.</summary>
    public void Hide()
    {
        Tween.Kill(Rect);
        _animating = false;
        gameObject.SetActive(false);
    }

    public void SetPositionFrom(Vector3 worldPosition)
    {
        _fromWorld = worldPosition;
        A.WorldToCanvasPoint(from!, worldPosition, canvas!, Camera.main!);
    }

    public void SetPositionTo(Vector3 worldPosition)
    {
        _toWorld = worldPosition;
        A.WorldToCanvasPoint(to!, worldPosition, canvas!, Camera.main!);
    }

    /// <summary>A designer's check: markers over the two test transforms, then the animation.</summary>
    public void Test()
    {
        SetPositionFrom(testFrom!.position);
        SetPositionTo(testTo!.position);
        Animate();
    }
}
