using System.Collections.Generic;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>The overlays of one engine, painted by the interface pass in <see cref="IOverlay.OverlayOrder"/>
/// then registration order; see <see cref="Overlays"/>.</summary>
public sealed class OverlayService : EngineService
{
    private readonly List<IOverlay> _items = new();
    private bool _dirty;
    private List<IOverlay>? _paintWalk = new();

    public void Register(IOverlay overlay)
    {
        if (_items.Contains(overlay)) return;
        _items.Add(overlay);
        _dirty = true;
    }

    public void Unregister(IOverlay overlay) => _items.Remove(overlay);

    /// <summary>Paints every registered overlay.</summary>
    public void PaintAll(IUiPainter painter)
    {
        if (_dirty)
        {
            // Stable: equal orders keep registration order.
            var sorted = new List<IOverlay>(_items);
            _items.Clear();
            foreach (var o in sorted) Insert(o);
            _dirty = false;
        }
        // An overlay may register or unregister overlays while painting: walk a copy, kept between frames.
        var walk = _paintWalk;
        _paintWalk = null;
        walk ??= new List<IOverlay>(_items.Count);
        walk.AddRange(_items);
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

    private void Insert(IOverlay o)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].OverlayOrder > o.OverlayOrder) i--;
        _items.Insert(i, o);
    }
}
