/*
 * Walks a canvas's transform tree recursively to lay it out, paint it, count its raycast targets
 * or collect those under a screen point. Layout handles a node after its children; painting and
 * hit-testing handle it before them and pass its matrix down, so both place elements alike. Except
 * in HasTargets, an enabled canvas below the root ends the descent. Layout and painting reuse
 * per-thread scratch objects.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>The walks over one canvas's tree: layout (children first), painting and hit-testing (drawing order).</summary>
internal static class CanvasTree
{
    // One a thread: engines on other threads (tests run in parallel) lay out and paint at the same time.
    [System.ThreadStatic] private static List<ILayoutController>? _layoutScratch;
    [System.ThreadStatic] private static PaintContext? _paintScratch;

    /// <summary>
    /// Created on first use, because an initializer on a thread-static field runs on one thread
    /// only and leaves null on the others.
    /// </summary>
    private static List<ILayoutController> LayoutScratch => _layoutScratch ??= new();
    private static PaintContext PaintScratch => _paintScratch ??= new(new RecordingPainter(), 0f, 0f); // painter and size set per canvas

    public static void Layout(Canvas canvas) => LayoutNode(canvas.transform, canvas.transform);

    private static void LayoutNode(Transform t, Transform root)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (!ReferenceEquals(t, root) && IsNestedCanvas(t)) return;
        var children = t.childList;
        for (int i = 0; i < children.Count; i++) LayoutNode(children[i], root);
        // The scratch list works as a stack: controllers are added from this index and cut off
        // again below. A layout begun inside DoLayout adds and removes its own entries above
        // these.
        int start = LayoutScratch.Count;
        UiObjects.Components(t.gameObject, LayoutScratch);
        for (int i = start; i < LayoutScratch.Count; i++)
        {
            var c = LayoutScratch[i];
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            c.DoLayout();
        }
        LayoutScratch.RemoveRange(start, LayoutScratch.Count - start);
    }

    /// <summary>
    /// Tests enabled, not activity, so a disabled canvas's elements belong to the outer one.
    /// Callers exempt the root, which would otherwise stop its own walk.
    /// </summary>
    private static bool IsNestedCanvas(Transform t)
    {
        var c = t.gameObject.GetComponent<Canvas>();
        return c != null && c.enabled;
    }

    // ---- painting ---------------------------------------------------------------------

    public static void Paint(Canvas canvas, IUiPainter painter)
    {
        var ctx = PaintScratch;
        ctx.Reset(painter, Screen.width, Screen.height);
        // The left matrix applies first. With scale 0.5 and origin (400, 300), canvas point (100,
        // 0) becomes screen point (450, 300), then goes to painter space.
        var toPainter = canvas.canvasToScreen * UiSpace.ScreenToPainter(Screen.height);
        PaintNode(canvas.transform, canvas.transform, toPainter, ctx, isRoot: true);
    }

    private static void PaintNode(Transform t, Transform root, Matrix3x2 parentToPainter, PaintContext ctx, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (!isRoot && IsNestedCanvas(t)) return;
        var m = isRoot ? parentToPainter : UiSpace.LocalMatrix(t) * parentToPainter;
        ctx.SetElement(m);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && !g.isDestroyed && g.isActiveAndEnabled)
            {
                // A graphic that throws is logged and the walk goes on, so its siblings and
                // children still get painted.
                try { g.OnPaint(ctx); }
                catch (System.Exception e) { Log.Exception(e, g, "Paint"); }
            }
        var children = t.childList;
        if (children.Count == 0) return;
        var scopes = Scopes(go);
        if (scopes is not null) foreach (var s in scopes) s.BeginChildren(ctx);
        for (int i = 0; i < children.Count; i++) PaintNode(children[i], root, m, ctx, isRoot: false);
        if (scopes is not null)
            for (int i = scopes.Count - 1; i >= 0; i--)
            {
                // The children left their own matrices in the context, so this node's is set
                // again. Scopes close in reverse order to stay nested: A, B open, then B, A close.
                ctx.SetElement(m);
                scopes[i].EndChildren(ctx);
            }
    }

    /// <summary>
    /// Returns null when no live scope exists, so ordinary nodes allocate no list.
    /// </summary>
    private static List<IUiScope>? Scopes(GameObject go)
    {
        List<IUiScope>? list = null;
        foreach (var c in go.components)
        {
            if (c.isDestroyed || c is not IUiScope s) continue;
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            (list ??= new List<IUiScope>()).Add(s);
        }
        return list;
    }

    // ---- hit-testing ------------------------------------------------------------------

    /// <summary>Whether <paramref name="t"/> or anything below it holds a raycast target, active or not: a change of
    /// an element without one anywhere below it cannot move a hit.</summary>
    public static bool HasTargets(Transform t)
    {
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && !g.isDestroyed && g.raycastTarget) return true;
        // Nested canvases are entered here, so a target inside one also gives true.
        var children = t.childList;
        for (int i = 0; i < children.Count; i++)
            if (HasTargets(children[i])) return true;
        return false;
    }

    /// <summary>How many raycast targets the canvas's tree holds, active or not (nested canvases apart).</summary>
    public static int CountTargets(Canvas canvas) => CountNode(canvas.transform, isRoot: true);

    private static int CountNode(Transform t, bool isRoot)
    {
        // A root with one target, an inactive child with two and an enabled nested canvas with
        // five give 1 + 2 + 0 = 3.
        if (!isRoot && IsNestedCanvas(t)) return 0;
        int n = 0;
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && !g.isDestroyed && g.raycastTarget) n++;
        var children = t.childList;
        for (int i = 0; i < children.Count; i++) n += CountNode(children[i], isRoot: false);
        return n;
    }

    /// <summary>Every raycast target under <paramref name="screenPoint"/>, appended in drawing order (topmost last).</summary>
    public static void Hits(Canvas canvas, Vector2 screenPoint, List<Graphic> into)
    {
        HitNode(canvas.transform, canvas.canvasToScreen, screenPoint, into, isRoot: true);
    }

    private static void HitNode(Transform t, Matrix3x2 parentToScreen, Vector2 screenPoint, List<Graphic> into, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (!isRoot && IsNestedCanvas(t)) return;
        var m = isRoot ? parentToScreen : UiSpace.LocalMatrix(t) * parentToScreen;
        // A zero scale leaves no inverse; the local point is then a mere placeholder, and HitTest
        // learns this from the flag.
        bool invertible = Matrix3x2.Invert(m, out var inv);
        var local = invertible ? Vector2.Transform(screenPoint, inv) : default;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && !g.isDestroyed && g.raycastTarget && g.isActiveAndEnabled && g.HitTest(screenPoint, local, invertible))
                into.Add(g);
        var children = t.childList;
        if (children.Count == 0) return;
        var scopes = Scopes(go);
        // Scopes limit only the children, since this node's own graphics were tested above. One
        // refusal, or a missing inverse, skips the whole subtree below.
        if (scopes is not null)
            foreach (var s in scopes)
                if (!invertible || !s.ChildrenHittable(local)) return;
        for (int i = 0; i < children.Count; i++) HitNode(children[i], m, screenPoint, into, isRoot: false);
    }
}
