/*
 * Subtracts the start time given to Set from the clock at the first Update, so Set must run before
 * it.
 */
using System;
using System.Globalization;

namespace MergeDefense;

/// <summary>Logs its scene's first frame once (see <see cref="StartupTiming"/>), then removes itself.</summary>
public sealed class FirstFrameProbe : Behaviour
{
    private string _scene = "";
    private DateTime _processStart;

    public void Set(string scene, DateTime processStartUtc)
    {
        _scene = scene;
        _processStart = processStartUtc;
    }

    protected override void Update()
    {
        // Both times must be UTC, as DateTime subtraction ignores Kind.
        double s = (DateTime.UtcNow - _processStart).TotalSeconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Startup: first frame of '{_scene}' {s:0.000} s after process start"));
        // Destroys the whole object, so any other component on it goes too.
        Destroy(gameObject);
    }
}
