namespace Gumbolt.Platform;

/// <summary>A button the focus may go to, with its screen rectangle at the time the layer was walked.</summary>
internal readonly record struct FocusCandidate(Button Button, UIRect Rect);
