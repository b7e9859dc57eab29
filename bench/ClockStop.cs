namespace Bench;

/// <summary>The mark after the interface's work: the service just behind the event system, and the last overlay painted
/// (below only the frame meter).</summary>
public sealed class ClockStop : EngineService, IOverlay
{
    public override int Order => -899;

    public int OverlayOrder => int.MaxValue - 1;

    protected internal override void EarlyUpdate() => InterfaceClock.EventStop();

    public void Paint(IUiPainter painter) => InterfaceClock.PaintStop();
}
