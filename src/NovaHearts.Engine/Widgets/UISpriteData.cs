using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Widgets;

/// <summary>A named part of an atlas: its rectangle in texture pixels (top-left origin) and its slice border.</summary>
public sealed record UISpriteData(string Name, RectF Rect, Border Border = default);
