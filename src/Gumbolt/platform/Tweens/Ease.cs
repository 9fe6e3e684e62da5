/*
 * Selects the curve Easing.Apply evaluates; a default Ease is Linear.
 */
namespace Gumbolt.Platform;

public enum Ease
{
    Linear,
    EaseOutQuad,
    EaseOutBack,
    EaseInBack,
    EaseOutBounce,
    EaseOutElastic,
}
