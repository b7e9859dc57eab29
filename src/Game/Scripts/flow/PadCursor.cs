namespace MergeDefense;

/// <summary>
/// The gamepad's cursor on screen: shown where the pointer is while the pad drives it, and hidden while the mouse
/// does. Its dot turns to <see cref="heldColor"/> while the pad holds a press (a token in hand). It gives the engine's
/// pad pointer the scene's pace and dead zone every frame. It puts the cursor away when the scene starts and when the
/// level ends, so that the pad's A presses PLAY, CONTINUE or RETRY first (the cursor comes back at the pad's next
/// move). The cursor is placed after the updates of each frame.
/// </summary>
public sealed class PadCursor : Behaviour
{
    public Canvas? canvas;
    public RectTransform? pointer;
    public Image? dot;
    public Color freeColor = Color.white, heldColor = Color.white;
    /// <summary>Window heights per second at full deflection.</summary>
    public float speed = 0.8f;
    public float deadZone = 0.25f;

    private GameState _state;

    protected override void Start()
    {
        Engine.Current.GetService<InputService>().pad.Hide();
        _state = GameManager.State;
    }

    protected override void Update()
    {
        var pad = Engine.Current.GetService<InputService>().pad;
        pad.speed = speed;
        pad.deadZone = deadZone;
        var state = GameManager.State;
        if (state == _state) return;
        _state = state;
        if (state is GameState.LevelCompleted or GameState.GameOver) pad.Hide();
    }

    protected override void LateUpdate()
    {
        if (pointer == null || canvas == null) return;
        bool show = Input.padCursor;
        if (pointer.gameObject.activeSelf != show) pointer.gameObject.SetActive(show);
        if (!show) return;
        var at = Input.mousePosition;
        pointer.anchoredPosition = canvas.ScreenToCanvas(new System.Numerics.Vector2(at.X, at.Y));
        if (dot != null) dot.color = Input.GetMouseButton(0) ? heldColor : freeColor;
    }
}
