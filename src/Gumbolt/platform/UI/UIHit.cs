namespace Gumbolt.Platform;

/// <summary>The control under a point: a button, a press-blocking sprite, or a clip panel to drag;
/// <see cref="DragPanel"/> is the panel a drag from there scrolls.</summary>
internal readonly record struct UIHit(Component Control, Button? Button, ClipPanel? DragPanel);
