namespace MergeDefense;

/// <summary>
/// Fades a hint in each time it is switched on and, when its owner takes it down through <see cref="Hide"/>, out
/// again before it is switched off, instead of letting it appear or vanish from one frame to the next. Only alpha
/// moves, so a scale tween of the hint's own (a pulse, a pop-in) is left alone; the graphics always end at the
/// colours they were built with.
/// </summary>
public sealed class HintFade : Behaviour
{
    public float inSeconds = 0.2f, outSeconds = 0.2f;

    private Graphic[] _graphics = System.Array.Empty<Graphic>();
    private Color[] _colors = System.Array.Empty<Color>();
    private bool _known;
    private float _age;
    private bool _leaving;

    /// <summary>True while it fades out: still on screen, on its way off.</summary>
    public bool Leaving => _leaving && isActiveAndEnabled;

    protected override void OnEnable()
    {
        if (!_known)
        {
            _graphics = GetComponentsInChildren<Graphic>(true);
            _colors = new Color[_graphics.Length];
            for (int i = 0; i < _graphics.Length; i++) _colors[i] = _graphics[i].color;
            _known = true;
        }
        _leaving = false;
        _age = 0f;
        Apply(0f);
    }

    protected override void OnDisable()
    {
        _leaving = false;
        Apply(1f);
    }

    /// <summary>Fades the hint out and then switches it off; does nothing while it already fades out or is off.</summary>
    public void Hide()
    {
        if (Leaving || !gameObject.activeInHierarchy) return;
        // From where the fade-in stands, so a hint taken down half-way in does not flash up first.
        _age = outSeconds * (1f - Mathf.Clamp01(_age / inSeconds));
        _leaving = true;
    }

    /// <summary>Keeps the hint up: a fade-out under way turns back into a fade-in from where it stands.</summary>
    public void Keep()
    {
        if (!Leaving) return;
        _leaving = false;
        _age = inSeconds * (1f - Mathf.Clamp01(_age / outSeconds));
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        if (_leaving)
        {
            float p = Mathf.Clamp01(_age / outSeconds);
            if (p >= 1f)
            {
                gameObject.SetActive(false);
                return;
            }
            Apply(1f - p);
        }
        else if (_age <= inSeconds + Time.unscaledDeltaTime) Apply(Mathf.Clamp01(_age / inSeconds));
    }

    private void Apply(float share)
    {
        for (int i = 0; i < _graphics.Length; i++)
            if (_graphics[i] != null) _graphics[i].color = _colors[i].WithAlpha(_colors[i].a * share);
    }
}
