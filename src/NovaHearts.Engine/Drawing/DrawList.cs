/*
 * Turns the active part of the node trees into a sorted sequence of draw calls. Build walks the
 * roots into nested groups, then flattens those into one sorted key per item; Submit replays that
 * order against a renderer and fills the pointer target list as it goes. The lists and groups are
 * reused from one Build to the next, so Submit reflects only the latest Build.
 */
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Drawing;

/// <summary>
/// One frame's drawing order: by layer, then through the tree of draw groups (panels) by depth and
/// tree order, each group's subtree kept together and clipped to its group's area.
/// </summary>
internal sealed class DrawList
{
    private readonly List<Item> _items = new();
    private readonly List<Group> _groups = new();
    private readonly List<(long Key, int Item)> _order = new();
    private int _groupsUsed;

    public int ItemCount => _items.Count;

    public void Build(IEnumerable<Node> roots)
    {
        _items.Clear();
        _order.Clear();
        _groupsUsed = 0;
        var top = NextGroup(null);
        var order = 0;
        foreach (var root in roots) Collect(root, 0, top, ref order);
        var seq = 0;
        Flatten(top, ref seq);
        // Each key holds the layer in its high 32 bits and a unique sequence number in the low
        // ones, so no two tie: layer 0 with sequence 5 gives 5 and precedes layer 1 with sequence
        // 0, which gives 4294967296.
        _order.Sort(static (a, b) => a.Key.CompareTo(b.Key));
    }

    /// <summary>Draws the frame's items and lists its pointer targets in the same order; returns how many were drawn.</summary>
    public int Submit(IRenderer renderer, DrawContext context, PointerTargetList targets)
    {
        targets.Clear();
        RectF? current = null;
        var drawn = 0;
        foreach (var (_, index) in _order)
        {
            var item = _items[index];
            if (item.Drawable is { } d && !(item.Clip is { } c && (c.Width <= 0 || c.Height <= 0)))
            {
                // At most one clip is pushed at a time, since an item's clip is already
                // intersected with those of its outer groups; the old one is popped before the
                // next goes on.
                if (item.Clip != current)
                {
                    if (current is not null) renderer.PopClip();
                    if (item.Clip is { } push) renderer.PushClip(push);
                    current = item.Clip;
                }
                context.Node = item.Node;
                context.Clip = item.Clip;
                drawn++;
                try { d.Draw(context); }
                catch (Exception e) { Log.Error($"drawing {item.Node.Name} failed: {e}"); }
            }
            // Targets are listed even when nothing was drawn for them, as with an empty clip or a
            // component that isn't drawable.
            if (item.Target is { } t) targets.Add(t, item.Clip);
        }
        if (current is not null) renderer.PopClip();
        context.Clip = null;
        return drawn;
    }

    private void Collect(Node node, int parentLayer, Group group, ref int order)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        // Layer 0 means inherit, so a child of a layer 5 node can't return to layer 0.
        var layer = node.Layer != 0 ? node.Layer : parentLayer;
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Only the first enabled group component counts. The node's own drawables and its
            // children then go into the new group, while siblings stay in the outer one.
            if (comps[i] is not IDrawGroup g || comps[i].IsDestroyed || comps[i] is Behaviour { Enabled: false }) continue;
            var sub = NextGroup(Clip(group.Clip, g.ScreenClip));
            group.Entries.Add(new Entry(g.Depth, order++, -1, sub));
            group = sub;
            break;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour { Enabled: false }) continue;
            var drawable = c as IDrawable;
            var target = c as IPointerTarget;
            if (drawable is null && target is null) continue;
            group.Entries.Add(new Entry(drawable?.Depth ?? 0, order++, _items.Count, null));
            _items.Add(new Item(layer, node, drawable, target, group.Clip));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], layer, group, ref order);
    }

    private void Flatten(Group group, ref int seq)
    {
        // Depth competes only within one group: a subgroup of depth 5 follows its parent's depth 4
        // drawable whatever depths it holds inside. Equal depths keep tree order.
        group.Entries.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
        foreach (var e in group.Entries)
        {
            if (e.Sub is { } sub)
            {
                Flatten(sub, ref seq);
                continue;
            }
            // Layers come first over everything; inside a layer the group tree's order holds.
            var key = ((long)_items[e.Item].Layer << 32) | (uint)seq++;
            _order.Add((key, e.Item));
        }
    }

    /// <summary>
    /// Null means unclipped, so it gives way to the other side.
    /// </summary>
    private static RectF? Clip(RectF? outer, RectF? inner) =>
        outer is { } o ? inner is { } i ? o.Intersect(i) : o : inner;

    private Group NextGroup(RectF? clip)
    {
        if (_groupsUsed == _groups.Count) _groups.Add(new Group());
        var g = _groups[_groupsUsed++];
        g.Entries.Clear();
        g.Clip = clip;
        return g;
    }

    private sealed class Group
    {
        public RectF? Clip;
        public readonly List<Entry> Entries = new();
    }

    /// <summary>
    /// Item indexes the item list, or is -1 when Sub holds a nested group.
    /// </summary>
    private readonly record struct Entry(int Depth, int Order, int Item, Group? Sub);

    private readonly record struct Item(int Layer, Node Node, IDrawable? Drawable, IPointerTarget? Target, RectF? Clip);
}
