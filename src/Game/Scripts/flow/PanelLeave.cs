using System.Numerics;

namespace MergeDefense;

/// <summary>
/// A look-alike of a panel that the game switches off from one frame to the next: <see cref="Play"/> puts it where
/// the panel stands and lets it shrink and fade away over <see cref="seconds"/>, then switches it off. It is only a
/// picture: none of its graphics takes the pointer, so the real panel's controls are gone the moment it is.
/// </summary>
public sealed class PanelLeave : Behaviour
{
    /// <summary>The real panel; a look-alike plays only while that panel is on screen.</summary>
    public RectTransform? panel;
    public float seconds = 0.22f, toScale = 0.82f, rise = 40f;

    private Graphic[] _graphics = System.Array.Empty<Graphic>();
    private Color[] _colors = System.Array.Empty<Color>();
    private float _age;
    private Vector2 _from;

    protected override void Awake()
    {
        _graphics = GetComponentsInChildren<Graphic>(true);
        _colors = new Color[_graphics.Length];
        for (int i = 0; i < _graphics.Length; i++)
        {
            _graphics[i].raycastTarget = false;
            _colors[i] = _graphics[i].color;
        }
    }

    /// <summary>Starts the leave if the real panel is showing now; call it just before the panel is switched off.</summary>
    public void Play()
    {
        if (panel == null || !panel.gameObject.activeInHierarchy) return;
        var rect = (RectTransform)transform;
        _from = panel.anchoredPosition;
        rect.anchoredPosition = _from;
        transform.localScale = Vector3.One;
        _age = 0f;
        for (int i = 0; i < _graphics.Length; i++) _graphics[i].color = _colors[i];
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        float p = Mathf.Clamp01(_age / seconds);
        if (p >= 1f)
        {
            gameObject.SetActive(false);
            return;
        }
        // Eases in: it lets go slowly, then quickly.
        float e = p * p;
        float s = 1f + (toScale - 1f) * e;
        transform.localScale = new Vector3(s, s, 1f);
        ((RectTransform)transform).anchoredPosition = _from + new Vector2(0f, rise * e);
        for (int i = 0; i < _graphics.Length; i++) _graphics[i].color = _colors[i].WithAlpha(_colors[i].a * (1f - e));
    }
}
