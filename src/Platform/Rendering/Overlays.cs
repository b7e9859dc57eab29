using System.Collections.Generic;

namespace Platform.Rendering;

using Platform.UI;

/// <summary>The overlays the interface pass paints, in <see cref="IOverlay.OverlayOrder"/> then registration order.</summary>
public static class Overlays
{
    private static readonly List<IOverlay> Items = new();
    private static bool _dirty;
    private static List<IOverlay>? _paintWalk = new();

    public static void Register(IOverlay overlay)
    {
        if (Items.Contains(overlay)) return;
        Items.Add(overlay);
        _dirty = true;
    }

    public static void Unregister(IOverlay overlay) => Items.Remove(overlay);

    /// <summary>Paints every registered overlay. Called by the render pipeline's interface pass.</summary>
    public static void PaintAll(IUiPainter painter)
    {
        if (_dirty)
        {
            // Stable: equal orders keep registration order.
            var sorted = new List<IOverlay>(Items);
            Items.Clear();
            foreach (var o in sorted) Insert(o);
            _dirty = false;
        }
        // An overlay may register or unregister overlays while painting: walk a copy, kept between frames.
        var walk = _paintWalk;
        _paintWalk = null;
        walk ??= new List<IOverlay>(Items.Count);
        walk.AddRange(Items);
        try
        {
            foreach (var o in walk) o.Paint(painter);
        }
        finally
        {
            walk.Clear();
            _paintWalk = walk;
        }
    }

    private static void Insert(IOverlay o)
    {
        int i = Items.Count;
        while (i > 0 && Items[i - 1].OverlayOrder > o.OverlayOrder) i--;
        Items.Insert(i, o);
    }

    internal static void Clear() => Items.Clear();
}
