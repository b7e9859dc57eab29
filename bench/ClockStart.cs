namespace Bench;

/// <summary>The mark before the interface's work: the service just ahead of the event system, and the first overlay painted.</summary>
public sealed class ClockStart : EngineService, IOverlay
{
    public override int Order => -901;

    public int OverlayOrder => int.MinValue;

    protected internal override void EarlyUpdate() => InterfaceClock.EventStart();

    public void Paint(IUiPainter painter) => InterfaceClock.PaintStart();
}
