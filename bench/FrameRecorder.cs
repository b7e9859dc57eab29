using System.Diagnostics;

namespace Bench;

/// <summary>
/// Lives in the window run's scene: presses PLAY once the start panel takes input, lifts the frame-rate cap,
/// keeps the render effects as asked, and stamps the start of every frame's Update. After the warm-up it keeps
/// <see cref="frames"/> intervals between consecutive stamps (a whole loop: tick, render, present), then quits.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class FrameRecorder : Behaviour
{
    public int warmup = 600;
    public int frames = 600;
    public bool effects = true;
    /// <summary>The wave keeps its speeds after PLAY (the crowd in view) instead of standing still.</summary>
    public bool running;

    public double[] milliseconds = System.Array.Empty<double>();
    public int activeEffects;
    public long allocatedBytes;
    public int gen0Collections;
    /// <summary>Means over the measured frames of what the pipeline drew.</summary>
    public double drawCalls, triangles;
    /// <summary>Processor time over the measured frames: the main thread's, and every thread's of the process.</summary>
    public double mainThreadCpuMilliseconds, processCpuMilliseconds;
    /// <summary>Records the frame drawn after the last measured one (it is not timed), when set.</summary>
    public DrawListRecorder? drawList;

    private bool _playing;
    private int _afterPlay;
    private int _kept;
    private long _last;
    private long _allocatedAtStart;
    private int _gen0AtStart;
    private double _mainCpuAtStart, _processCpuAtStart;

    protected internal override void Start() => milliseconds = new double[frames];

    protected internal override void Update()
    {
        long now = Stopwatch.GetTimestamp();
        Application.targetFrameRate = 0; // the game asks for 60 when its scene wakes
        if (!_playing)
        {
            if (!CombatSetup.ReadyToPlay) return;
            CombatSetup.Play(running);
            _playing = true;
            return;
        }
        _afterPlay++;
        if (_afterPlay == warmup)
        {
            _allocatedAtStart = System.GC.GetAllocatedBytesForCurrentThread();
            _gen0AtStart = System.GC.CollectionCount(0);
            _mainCpuAtStart = CpuClock.ThreadMilliseconds();
            _processCpuAtStart = CpuClock.ProcessMilliseconds();
            InterfaceClock.Begin();
            FrameRun.Sampler?.Begin();
        }
        else if (_afterPlay > warmup && _kept < frames)
        {
            milliseconds[_kept++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            var drawn = RenderPipeline.Current.lastFrame;
            drawCalls += drawn.drawCalls / (double)frames;
            triangles += drawn.triangles / (double)frames;
            if (_kept == frames)
            {
                allocatedBytes = System.GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
                gen0Collections = System.GC.CollectionCount(0) - _gen0AtStart;
                mainThreadCpuMilliseconds = CpuClock.ThreadMilliseconds() - _mainCpuAtStart;
                processCpuMilliseconds = CpuClock.ProcessMilliseconds() - _processCpuAtStart;
                drawList?.Arm();
                InterfaceClock.End();
                FrameRun.Sampler?.End();
                Application.Quit();
            }
        }
        _last = now;
    }

    protected internal override void LateUpdate() => activeEffects = RenderEffects.Apply(effects);
}
