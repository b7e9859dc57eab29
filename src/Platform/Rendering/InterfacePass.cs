using System;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>Paints the registered overlays (canvases, labels) over the finished image, once per frame after every camera.</summary>
public sealed class InterfacePass
{
    public void Execute(IRenderDevice device)
    {
        var painter = device.BeginInterface();
        try { Overlays.PaintAll(painter); }
        catch (Exception e) { Log.Exception(e, null, "Paint"); }
        finally { device.EndInterface(); }
    }
}
