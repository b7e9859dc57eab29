using System.Globalization;
using System.IO;

namespace MergeDefense;

/// <summary>
/// A line per frame for scripts that drive the window from outside (a test pressing the real pointer): at the end of
/// every frame "N up" or "N down" (the frame number and whether pointer button 0 is held), and "N ready" in the frame
/// the game scene starts taking the player's input. A script waits for "ready" instead of sleeping, and holds a press
/// for a counted number of frames instead of seconds. Each line is flushed at once.
/// </summary>
public sealed class FrameLog : EngineService
{
    private StreamWriter? _writer;
    private bool _sawGateClosed;
    private bool _announced;

    public override int Order => 200;

    /// <summary>Starts writing to <paramref name="path"/>, replacing what it held.</summary>
    public void Open(string path)
    {
        _writer?.Dispose();
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(path, append: false) { AutoFlush = true, NewLine = "\n" };
    }

    protected override void EndOfFrame()
    {
        if (_writer is null) return;
        string frame = Time.frameCount.ToString(CultureInfo.InvariantCulture);
        if (SceneManager.activeScene.name == SceneNames.Main)
        {
            // The gate is open before the scene first closes it: ready is the moment it opens again.
            if (GameManager.Input == InputAction.STOP) _sawGateClosed = true;
            else if (_sawGateClosed && !_announced)
            {
                _announced = true;
                _writer.WriteLine(frame + " ready");
            }
        }
        _writer.WriteLine(frame + (Input.GetMouseButton(0) ? " down" : " up"));
    }

    /// <summary>Each load of the game scene is announced again once it takes input.</summary>
    protected override void SceneUnloaded(Scene scene)
    {
        _sawGateClosed = false;
        _announced = false;
    }

    protected override void Shutdown()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
